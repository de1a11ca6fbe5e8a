namespace Motorville.Engine.Routines;

/// <summary>Waits a number of seconds of game time; never ends while the time scale is 0.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}
