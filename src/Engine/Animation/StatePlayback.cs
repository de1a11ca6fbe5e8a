namespace Motorville.Engine.Animation;

/// <summary>One state playing on a layer: which, and its normalised time now and before this update.</summary>
internal struct StatePlayback
{
    public int State;
    public float Time;
    public float PreviousTime;
    /// <summary>True until the first update after entering: events exactly at the start time fire then.</summary>
    public bool Fresh;

    public static StatePlayback None => new() { State = -1 };

    public static StatePlayback Start(int state, float time) => new() { State = state, Time = time, PreviousTime = time, Fresh = true };
}
