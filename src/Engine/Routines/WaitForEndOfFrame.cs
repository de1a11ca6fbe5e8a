namespace Motorville.Engine.Routines;

/// <summary>Waits until after late-frame callbacks and drawing of the current frame.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
