using System.Numerics;

namespace Motorville.Engine.Animation;

/// <summary>
/// Clips blended by one or two float parameters ("Locomotion Blend Tree" over speed and turn).
/// The children share one normalised time, so a walk and a run blended together stay in step; the
/// tree's length is the weighted mean of its children's lengths.
/// </summary>
[Serializable]
public sealed class BlendTree
{
    public BlendTreeType Type = BlendTreeType.Simple1D;
    public string ParameterX = "";
    public string ParameterY = "";
    public List<ChildMotion> Children = new();

    public BlendTree Add(AnimationClip clip, float threshold)
    {
        Children.Add(new ChildMotion { Clip = clip, Threshold = threshold });
        return this;
    }

    public BlendTree Add(AnimationClip clip, Vector2 position)
    {
        Children.Add(new ChildMotion { Clip = clip, Position = position });
        return this;
    }

    /// <summary>Writes each child's weight for the parameter values; the weights sum to 1 (0 without children).</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        int n = Children.Count;
        weights.Clear();
        if (n == 0) return;
        if (n == 1) { weights[0] = 1f; return; }
        if (Type == BlendTreeType.Simple1D) Weights1D(x, weights);
        else Weights2D(new Vector2(x, y), weights);
    }

    private void Weights1D(float x, Span<float> weights)
    {
        // Children need not be authored in order: find the nearest threshold below and above.
        int lo = -1, hi = -1;
        for (int i = 0; i < Children.Count; i++)
        {
            float t = Children[i].Threshold;
            if (t <= x && (lo < 0 || t > Children[lo].Threshold)) lo = i;
            if (t >= x && (hi < 0 || t < Children[hi].Threshold)) hi = i;
        }
        if (lo < 0) { weights[hi] = 1f; return; }
        if (hi < 0 || lo == hi) { weights[lo] = 1f; return; }
        float a = Children[lo].Threshold, b = Children[hi].Threshold;
        float s = b - a <= 1e-6f ? 0f : (x - a) / (b - a);
        weights[lo] = 1f - s;
        weights[hi] += s;
    }

    private void Weights2D(Vector2 p, Span<float> weights)
    {
        // Gradient bands: each child's influence falls off linearly towards every other child, and the
        // smallest of those falloffs is its weight before normalising.
        int n = Children.Count;
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 pi = Children[i].Position;
            float w = 1f;
            for (int j = 0; j < n && w > 0f; j++)
            {
                if (j == i) continue;
                Vector2 pij = Children[j].Position - pi;
                float len2 = pij.LengthSquared();
                if (len2 < 1e-10f) continue;
                float h = 1f - Vector2.Dot(p - pi, pij) / len2;
                if (h < w) w = h;
            }
            if (w < 0f) w = 0f;
            weights[i] = w;
            total += w;
        }
        if (total <= 1e-8f)
        {
            // Outside every band (cannot happen with two or more distinct points): the nearest child.
            int best = 0;
            for (int i = 1; i < n; i++)
                if (Vector2.DistanceSquared(p, Children[i].Position) < Vector2.DistanceSquared(p, Children[best].Position)) best = i;
            weights[best] = 1f;
            return;
        }
        for (int i = 0; i < n; i++) weights[i] /= total;
    }
}
