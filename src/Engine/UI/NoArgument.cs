namespace Motorville.Engine.UI;

/// <summary>The event value of callback lists raised without one.</summary>
public readonly struct NoArgument
{
}
