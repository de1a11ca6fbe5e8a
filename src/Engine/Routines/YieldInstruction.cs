namespace Motorville.Engine.Routines;

/// <summary>Base of the values a routine yields to wait.</summary>
public abstract class YieldInstruction
{
}
