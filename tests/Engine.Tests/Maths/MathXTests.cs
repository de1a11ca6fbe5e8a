/*
 * Pins down the conventions of the maths helpers: axis directions, angle ranges, clamping and the
 * results for degenerate input. The tests call MathX and AnimationCurve directly and share no
 * state, so they can run in any order. Rotations are compared by the angle between them or by what
 * they do to a vector, because different Euler triples can describe the same rotation.
 */
using System.Numerics;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Tests.Maths;

public class MathXTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void TheFrameIsLeftHandedWithYUpAndZForward()
    {
        // Pitching up by -90 degrees turns forward to up; yawing +90 turns forward to right.
        Near(MathX.Up, Vector3.Transform(MathX.Forward, MathX.Euler(-90, 0, 0)));
        Near(MathX.Right, Vector3.Transform(MathX.Forward, MathX.Euler(0, 90, 0)));
        Near(MathX.Right, Vector3.Cross(MathX.Up, MathX.Forward));
        Assert.Equal(90f, MathX.ToEuler(MathX.LookRotation(MathX.Right)).Y, 3);
        // A direction pitched slightly up reads just under 360 in x.
        float x = MathX.ToEuler(MathX.LookRotation(new Vector3(0, 0.17f, 1))).X;
        // atan(0.17) is about 9.65 degrees, and pitching up is negative, so x reads 360 - 9.65 =
        // 350.35.
        Assert.InRange(x, 349f, 351f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 0f, 0f)]
    [InlineData(0f, 270f, 45f)]
    [InlineData(45f, 135f, 300f)]
    [InlineData(90f, 30f, 0f)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        Quaternion q = MathX.Euler(x, y, z);
        Vector3 back = MathX.ToEuler(q);
        Assert.All(new[] { back.X, back.Y, back.Z }, v => Assert.InRange(v, 0f, 360f));
        // The rebuilt rotation is compared, not the three numbers: at a pitch of 90 degrees yaw
        // and roll turn about the same axis, so other angles may come back for the same rotation.
        Assert.True(MathX.Angle(q, MathX.Euler(back)) < 0.05f, $"{back}");
    }

    [Fact]
    public void ZeroVectorsGiveIdentityAndZero()
    {
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(Vector3.Zero));
        Assert.Equal(Quaternion.Identity, MathX.FromToRotation(Vector3.Zero, MathX.Up));
        // A length of 1e-6 already counts as zero, so the result is zero and not a unit vector.
        Assert.Equal(Vector3.Zero, MathX.Normalize(new Vector3(1e-6f, 0, 0)));
    }

    [Fact]
    public void InterpolationClampsAndAnglesTakeTheShortWay()
    {
        // The factor is 15 × 0.2 = 3, which is clamped to 1 and gives the end value.
        Assert.Equal(10f, MathX.Lerp(0, 10, 15f * 0.2f));
        Assert.True(MathX.Angle(MathX.Euler(0, 90, 0), MathX.Slerp(Quaternion.Identity, MathX.Euler(0, 90, 0), 3f)) < 0.01f);
        // From 10 to 350 is +340 the long way, so the short way is -20. An exact half turn, below,
        // comes out as +180.
        Assert.Equal(-20f, MathX.DeltaAngle(10, 350), 3);
        Assert.Equal(180f, MathX.DeltaAngle(0, 180), 3);
        // Equal bounds would divide by zero; the result is 0 instead.
        Assert.Equal(0f, MathX.InverseLerp(3, 3, 5));
        Assert.Equal(5f, MathX.MoveTowards(0, 5, 100));
    }

    [Fact]
    public void SmoothDampReachesItsTargetAndToleratesZeroTime()
    {
        float v = 0, x = 0;
        // 200 steps of 0.02 s make 4 s, more than 13 times the smoothing time of 0.3 s.
        for (int i = 0; i < 200; i++) x = MathX.SmoothDamp(x, 10, ref v, 0.3f, 0.02f);
        Assert.Equal(10f, x, 2);
        float v2 = 0;
        // Here the smoothing time is zero, not the time step; value and velocity must both stay
        // finite.
        float y = MathX.SmoothDamp(0, 10, ref v2, 0f, 0.02f);
        Assert.True(float.IsFinite(y) && float.IsFinite(v2));
    }

    [Fact]
    public void PerlinNoiseIsDeterministicAndInUnitRange()
    {
        for (int i = 0; i < 200; i++)
        {
            float a = MathX.PerlinNoise(i * 0.37f, i * 0.11f);
            Assert.InRange(a, 0f, 1f);
            Assert.Equal(a, MathX.PerlinNoise(i * 0.37f, i * 0.11f));
        }
    }

    [Fact]
    public void CurvesInterpolateThroughKeysAndClampOutside()
    {
        // The middle key is a peak, so a curve that overshot its keys would rise above 10 just
        // beside it.
        var c = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 10), new Keyframe(2, 4));
        Assert.Equal(0f, c.Evaluate(-1));
        Assert.Equal(10f, c.Evaluate(1), 4);
        Assert.Equal(4f, c.Evaluate(5));
        Assert.True(c.Evaluate(0.5f) is > 0f and < 10f);
        Assert.True(c.Evaluate(1.1f) <= 10f, "a peak key never overshoots");
    }
}
