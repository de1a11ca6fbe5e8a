/*
 * Turns a list of keyframes into a smooth value over time. Evaluate finds the two keys around the
 * asked time and blends them, calling AutoTangent for a slope left as NaN. Both rely on Keys being
 * in ascending time: AddKey inserts in order, but the constructor and direct edits of the list do
 * not sort.
 */
namespace Motorville.Engine.Maths;

/// <summary>One key of a curve: time, value and in/out tangents (slopes).</summary>
[Serializable]
public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value) { Time = time; Value = value; InTangent = float.NaN; OutTangent = float.NaN; }
    public Keyframe(float time, float value, float inTangent, float outTangent)
    { Time = time; Value = value; InTangent = inTangent; OutTangent = outTangent; }
}

/// <summary>
/// A keyframed curve evaluated with cubic Hermite segments and clamped outside its key range.
/// Keys authored without tangents (NaN) get smooth automatic tangents.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    public List<Keyframe> Keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        Keys.AddRange(keys);
    }

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        // Two keys at the same time would divide by zero, so the slope is 0 then.
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public static AnimationCurve Constant(float t0, float t1, float value)
        => new(new Keyframe(t0, value, 0, 0), new Keyframe(t1, value, 0, 0));

    public int Length => Keys.Count;

    public Keyframe this[int i] => Keys[i];

    public void AddKey(float time, float value)
    {
        // Stops at the first key that is not earlier, so a new key goes in front of one with an
        // equal time.
        int i = 0;
        while (i < Keys.Count && Keys[i].Time < time) i++;
        Keys.Insert(i, new Keyframe(time, value));
    }

    public float Evaluate(float t)
    {
        int n = Keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || t <= Keys[0].Time) return Keys[0].Value;
        if (t >= Keys[n - 1].Time) return Keys[n - 1].Value;
        int hi = 1;
        while (hi < n - 1 && Keys[hi].Time < t) hi++;
        Keyframe a = Keys[hi - 1], b = Keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float m0 = float.IsNaN(a.OutTangent) ? AutoTangent(hi - 1) : a.OutTangent;
        float m1 = float.IsNaN(b.InTangent) ? AutoTangent(hi) : b.InTangent;
        float s = (t - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        // Tangents are slopes per unit of time while s runs from 0 to 1, hence the factor dt. Keys
        // (0, 0) and (2, 10) without tangents give 1.5625 at t = 0.5: s = 0.25, h01 = 0.15625.
        return h00 * a.Value + h10 * dt * m0 + h01 * b.Value + h11 * dt * m1;
    }

    private float AutoTangent(int i)
    {
        int n = Keys.Count;
        if (n < 2) return 0f;
        if (i == 0) return 0f;
        if (i == n - 1) return 0f;
        Keyframe p = Keys[i - 1], k = Keys[i], q = Keys[i + 1];
        // A key that is a local extremum gets a flat tangent so the curve never overshoots it.
        if ((k.Value >= p.Value && k.Value >= q.Value) || (k.Value <= p.Value && k.Value <= q.Value)) return 0f;
        // The slope between both neighbours: (0, 0), (1, 1), (2, 4) give the middle key 2.
        float dt = q.Time - p.Time;
        return dt <= 0f ? 0f : (q.Value - p.Value) / dt;
    }

    public AnimationCurve Clone() => new() { Keys = new List<Keyframe>(Keys) };
}
