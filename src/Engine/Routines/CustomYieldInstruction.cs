namespace Motorville.Engine.Routines;

/// <summary>A wait defined by a condition that the routine scheduler polls once a frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
