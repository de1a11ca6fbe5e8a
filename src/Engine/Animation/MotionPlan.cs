namespace Motorville.Engine.Animation;

/// <summary>One clip as an animator plays it: its tracks resolved to bone bindings and its curves to parameters.</summary>
internal sealed class MotionPlan
{
    public readonly AnimationClip Clip;
    public readonly float TimeScale;
    /// <summary>Binding index of each track (−1 when the bone is missing).</summary>
    public readonly int[] TrackBindings;
    /// <summary>Parameter index of each named curve (−1 when no float parameter has its name).</summary>
    public readonly int[] CurveParameters;

    public MotionPlan(AnimationClip clip, float timeScale, int[] trackBindings, int[] curveParameters)
    {
        Clip = clip;
        TimeScale = timeScale <= 1e-4f ? 1f : timeScale;
        TrackBindings = trackBindings;
        CurveParameters = curveParameters;
    }

    /// <summary>Seconds into the clip at a normalised time: wrapped when looping, held at the ends otherwise.</summary>
    public float ClipTime(float normalizedTime, bool loop)
    {
        float len = Clip.TimingLength;
        if (loop) return (normalizedTime - MathF.Floor(normalizedTime)) * len;
        return Math.Clamp(normalizedTime, 0f, 1f) * len;
    }
}
