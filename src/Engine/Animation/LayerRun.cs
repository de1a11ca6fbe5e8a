namespace Motorville.Engine.Animation;

/// <summary>The run state of one layer of an animator: weight, the playing state, a cross-fade and a pending request.</summary>
internal sealed class LayerRun
{
    public readonly LayerPlan Plan;
    public float Weight;
    public StatePlayback Current = StatePlayback.None;
    public StatePlayback Next = StatePlayback.None;
    public bool InTransition;
    public float TransitionElapsed;
    public float TransitionDuration;

    // A Play or CrossFade asked for since the last update, applied at the start of the next one.
    public bool HasRequest;
    public int RequestState;
    public float RequestTime;
    public float RequestDuration;
    public bool RequestFixed;
    public bool RequestCrossFade;

    public LayerRun(LayerPlan plan, float weight)
    {
        Plan = plan;
        Weight = weight;
    }

    /// <summary>Weight of the next state in the cross-fade, 0..1.</summary>
    public float Blend => !InTransition ? 0f : TransitionDuration <= 1e-6f ? 1f : Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f);
}
