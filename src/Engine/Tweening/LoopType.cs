namespace Motorville.Engine.Tweening;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart,
    /// <summary>Cycles run forward, then backward, alternately.</summary>
    Yoyo,
    /// <summary>Each cycle starts where the previous one ended and adds the same change again.</summary>
    Incremental,
}
