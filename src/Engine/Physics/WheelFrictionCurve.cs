/*
 * Turns a tyre's slip into a grip factor with two joined pieces, a parabola up to the peak and a
 * smoothstep down to the plateau. Evaluate leaves out Stiffness and the slip's sign, so the caller
 * multiplies by stiffness and load and gives the force its direction.
 */
using System.Runtime.CompilerServices;

namespace Motorville.Engine.Physics;

/// <summary>
/// A tyre's grip against slip: 0 at slip 0, rising to <see cref="ExtremumValue"/> at
/// <see cref="ExtremumSlip"/>, easing to <see cref="AsymptoteValue"/> at <see cref="AsymptoteSlip"/>,
/// flat beyond; the force is the value × <see cref="Stiffness"/> × the wheel's load.
/// </summary>
[Serializable]
public struct WheelFrictionCurve : IEquatable<WheelFrictionCurve>
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>The curve's value (before stiffness) at a slip magnitude.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        // The floor keeps the division below finite when ExtremumSlip is zero or negative.
        float es = MathF.Max(ExtremumSlip, 1e-4f);
        if (slip <= es)
        {
            float t = slip / es;
            // The slope reaches zero at t = 1, so the peak has no kink. DefaultForward at slip
            // 0.2: t = 0.5, giving 1 × 0.5 × 1.5 = 0.75.
            return ExtremumValue * t * (2f - t);
        }
        // Keeps the falling piece after the peak even when AsymptoteSlip is not above
        // ExtremumSlip.
        float asl = MathF.Max(AsymptoteSlip, es + 1e-4f);
        if (slip >= asl) return AsymptoteValue;
        float u = (slip - es) / (asl - es);
        // DefaultForward at slip 0.6: u = 0.5, the blend is 0.5, giving 1 − 0.5 × 0.5 = 0.75.
        return ExtremumValue + (AsymptoteValue - ExtremumValue) * u * u * (3f - 2f * u);
    }

    internal readonly bool IsFinite()
        => float.IsFinite(ExtremumSlip) && float.IsFinite(ExtremumValue) && float.IsFinite(AsymptoteSlip) && float.IsFinite(AsymptoteValue) && float.IsFinite(Stiffness);

    /// <summary>
    /// Exact comparison without tolerance; a curve holding NaN does not equal even itself.
    /// </summary>
    public readonly bool Equals(WheelFrictionCurve o)
        => ExtremumSlip == o.ExtremumSlip && ExtremumValue == o.ExtremumValue && AsymptoteSlip == o.AsymptoteSlip && AsymptoteValue == o.AsymptoteValue && Stiffness == o.Stiffness;

    public override readonly bool Equals(object? obj) => obj is WheelFrictionCurve c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(ExtremumSlip, ExtremumValue, AsymptoteSlip, AsymptoteValue, Stiffness);
}
