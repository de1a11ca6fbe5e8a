/*
 * Supplies stateless scalar, vector, quaternion and noise functions for the engine. The scalar
 * helpers are the base: angle functions reduce a difference with Repeat and DeltaAngle, and the
 * vector and rotation code leans on Clamp, Clamp01 and the zero-safe Normalize. Degenerate input
 * such as a zero vector mostly yields a neutral result (zero, identity or angle 0) instead of NaN.
 * Smoothing keeps its state in the caller's velocity variable, which must be passed back unchanged
 * on the next step. The one piece of shared data is the permutation table, filled at type
 * initialisation and then read by PerlinNoise.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Motorville.Engine.Maths;

/// <summary>
/// The engine's maths helpers with the semantics game code relies on: clamped interpolation,
/// Euler angles in degrees applied Z then X then Y and read back in [0, 360), a left-handed
/// Y-up frame (+Z forward, +X right), zero-safe normalisation and critically damped smoothing.
/// </summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>
    /// The smallest positive float, not a rounding tolerance; use Approximately to compare computed
    /// values.
    /// </summary>
    public const float Epsilon = float.Epsilon;
    public const float Infinity = float.PositiveInfinity;
    /// <summary>
    /// Length at or below which Normalize treats a vector as having no direction. LookRotation,
    /// FromToRotation and AngleAxis inherit this limit through it.
    /// </summary>
    public const float NormalizeEpsilon = 1e-5f;

    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Back = new(0, 0, -1);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Down = new(0, -1, 0);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Left = new(-1, 0, 0);

    // ---- scalars ----------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;

    /// <summary>
    /// NaN fails both comparisons and comes back as NaN, so the clamped interpolations pass it on.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>
    /// With t outside [0, 1] this extrapolates: from 0 to 10, t = 1.5 gives 15.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where v lies between a and b, clamped to [0, 1]; equal ends give 0.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>
    /// Lands exactly on the target once it is within maxDelta, so repeated calls do not oscillate
    /// around it. A negative maxDelta moves away from the target: from 0 towards 10 with -1 gives
    /// -1.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>t wrapped into [0, length).</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        // Folds a sawtooth of twice the length into a triangle wave. With length 3, t = 4 stays 4
        // and gives 3 - |4 - 3| = 2, on the way back down.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>The shortest difference from a to b in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // The difference is first wrapped to a positive turn, then anything over half a turn goes
        // the other way round. From 350 to 10, -340 becomes 20; from 10 to 350, 340 becomes -20;
        // exactly 180 stays positive.
        float d = Repeat(target - current, 360f);
        if (d > 180f) d -= 360f;
        return d;
    }

    /// <summary>
    /// Starts from a and adds the short way round, so the result is not wrapped: from 350 to 10 at
    /// t = 1 it is 370.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        // Within reach the target is returned as given; otherwise the step runs towards an
        // unwrapped target. From 350 to 10 with maxDelta 5, d is 20 and the result is 355.
        float d = DeltaAngle(current, target);
        if (-maxDelta < d && d < maxDelta) return target;
        return MoveTowards(current, current + d, maxDelta);
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        // The cubic 3t² - 2t³ has zero slope at both ends, which gives the ease in and out; t =
        // 0.25 becomes 0.15625.
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>
    /// The tolerance is a millionth of the larger magnitude, so it scales with the values: about
    /// 0.001 near 1000. The tiny floor lets 0 match 0 under the strict comparison, but 0 and 1e-7
    /// are still different.
    /// </summary>
    public static bool Approximately(float a, float b)
        => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>
    /// Zero counts as positive here, whereas MathF.Sign returns 0 for it.
    /// </summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    /// <summary>Critically damped smoothing towards a target; smoothTime is held at 1e-4 or more.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // Keeps omega finite, as it is divided by smoothTime next.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A polynomial approximation of e^-x that stays between 0 and 1 for any x of zero or more,
        // so a long frame still decays instead of blowing up.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        // Limits speed by limiting the distance being closed. The target is then moved to match
        // the shortened distance, which is why the real one is saved in originalTo first. An
        // infinite maxSpeed leaves the distance as it is.
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        // From 0 towards 10 at rest, with smoothTime 1 and deltaTime 0.1: omega is 2, exp about
        // 0.819, change -10 and temp -2, giving velocity about 3.28 and output about 0.17.
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Both comparisons are evaluated before the ==. They agree when the output has passed the
        // real target in the direction of travel, and the value then stops on it.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            // The output now equals originalTo, so the velocity becomes 0; the test on deltaTime
            // avoids 0 / 0.
            velocity = deltaTime > 0f ? (output - originalTo) / deltaTime : 0f;
        }
        return output;
    }

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
        => SmoothDamp(current, target, ref velocity, smoothTime, Infinity, deltaTime);

    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // Moves the target to the nearest equivalent angle so the smoothing takes the short way:
        // from 350 to 10 it aims at 370. The result is not wrapped back.
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, deltaTime);
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = current - target;
        Vector3 originalTo = target;
        // The length of the offset is limited, not each axis, so the speed cap is the same in
        // every direction and the path keeps its heading.
        change = ClampMagnitude(change, maxSpeed * smoothTime);
        target = current - change;
        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        Vector3 output = target + (change + temp) * exp;
        // A positive dot product means the output lies beyond the target as seen from current, the
        // vector counterpart of the scalar overshoot test.
        if (Vector3.Dot(originalTo - current, output - originalTo) > 0f)
        {
            output = originalTo;
            velocity = deltaTime > 0f ? (output - originalTo) / deltaTime : Vector3.Zero;
        }
        return output;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
        => SmoothDamp(current, target, ref velocity, smoothTime, Infinity, deltaTime);

    // ---- vectors ----------------------------------------------------------------------------

    /// <summary>The unit vector of v, or zero when v is at most 1e-5 long.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float m = v.Length();
        return m > NormalizeEpsilon ? v / m : Vector3.Zero;
    }

    public static Vector2 Normalize(Vector2 v)
    {
        float m = v.Length();
        return m > NormalizeEpsilon ? v / m : Vector2.Zero;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Clamp01(t);
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float sq = d.LengthSquared();
        // The zero test also guards the division below. A negative delta skips the distance test,
        // so the point moves away from the target.
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + d / MathF.Sqrt(sq) * maxDistanceDelta;
    }

    /// <summary>
    /// Compares squared lengths so the square root is taken only when shortening is needed. A zero
    /// vector fails the test and is returned without a division.
    /// </summary>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sq = v.LengthSquared();
        if (sq > maxLength * maxLength) return v / MathF.Sqrt(sq) * maxLength;
        return v;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        float sq = v.LengthSquared();
        if (sq > maxLength * maxLength) return v / MathF.Sqrt(sq) * maxLength;
        return v;
    }

    /// <summary>Unsigned angle between two vectors in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos returns NaN.
        float dot = Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    public static float Angle(Vector2 from, Vector2 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        float dot = Clamp(Vector2.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Angle from one vector to another in degrees, signed by the axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float unsigned = Angle(from, to);
        // The cross product gives the turning side: Forward to Right about Up is +90, and the
        // reverse is -90.
        float s = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // Parallel and opposite vectors have no turning side, so sign 0 counts as positive and a
        // half turn reads as 180 rather than 0.
        return unsigned * (s == 0 ? 1f : s);
    }

    /// <summary>Signed angle in degrees from one 2D vector to another, counter-clockwise positive.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float unsigned = Angle(from, to);
        float s = MathF.Sign(from.X * to.Y - from.Y * to.X);
        return unsigned * (s == 0 ? 1f : s);
    }

    /// <summary>
    /// Dividing by the squared length means onNormal need not be unit length.
    /// </summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        if (sq < float.Epsilon) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float sq = planeNormal.LengthSquared();
        // Without a usable normal there is nothing to remove, so v is returned whole, while
        // Project returns zero for the same input.
        if (sq < float.Epsilon) return v;
        return v - planeNormal * (Vector3.Dot(v, planeNormal) / sq);
    }

    /// <summary>
    /// The normal must be unit length, as nothing here divides by its length. Direction (1, -1, 0)
    /// on Up gives (1, 1, 0).
    /// </summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Vector3.Dot(normal, direction) * normal;

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    // ---- quaternions ------------------------------------------------------------------------

    /// <summary>Rotation from Euler angles in degrees: z first, then x, then y (q = qy * qx * qz).</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        // Quaternions hold the sine and cosine of half the angle. In the product below the
        // right-hand factor acts first, so reordering it changes the rotation and breaks the match
        // with ToEuler.
        float hx = x * Deg2Rad * 0.5f, hy = y * Deg2Rad * 0.5f, hz = z * Deg2Rad * 0.5f;
        var qx = new Quaternion(MathF.Sin(hx), 0, 0, MathF.Cos(hx));
        var qy = new Quaternion(0, MathF.Sin(hy), 0, MathF.Cos(hy));
        var qz = new Quaternion(0, 0, MathF.Sin(hz), MathF.Cos(hz));
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>Euler angles in degrees of a rotation (inverse of <see cref="Euler(float,float,float)"/>), each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        Vector3 f = Vector3.Transform(Forward, q);
        Vector3 r = Vector3.Transform(Right, q);
        Vector3 u = Vector3.Transform(Up, q);
        // With this rotation order forward.Y is -sin(x), and both pairs of Atan2 arguments below
        // share the factor cos(x), which cancels while it is not near zero. The clamp keeps Asin
        // from returning NaN after rounding.
        float sx = Clamp(-f.Y, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        // The limit is reached about 0.26 degrees from vertical, where cos(x) is too small for the
        // Atan2 arguments to be reliable.
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Looking straight up or down: yaw and roll are one; put it all in yaw.
            z = 0f;
            y = MathF.Atan2(-r.Z, r.X);
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    private static float Wrap360(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        // Adding 360 to a tiny negative such as -1e-6 rounds to exactly 360, which this brings
        // back to 0.
        if (deg >= 360f) deg -= 360f;
        // Round away values that are 360 - tiny so that read-back of 0 stays 0.
        if (deg > 359.9999f) deg = 0f;
        return deg;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 n = Normalize(axis);
        // CreateFromAxisAngle needs a unit axis, so an axis too short to normalise means no
        // rotation.
        if (n == Vector3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(n, degrees * Deg2Rad);
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up is as close to
    /// <paramref name="up"/> as possible; a zero forward gives identity.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 z = Normalize(forward);
        if (z == Vector3.Zero) return Quaternion.Identity;
        // Up cross forward gives right in this left-handed frame: Up and Forward give (1, 0, 0).
        // Swapping the operands would mirror the basis.
        Vector3 x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Up parallel to forward: pick any perpendicular.
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Up : Forward, z);
        }
        // Uses the library's Normalize because the test above lets through lengths down to 1e-6,
        // which this class's own version would turn into zero.
        x = Vector3.Normalize(x);
        // Rebuilds up from two perpendicular unit vectors, so it needs no normalising. The three
        // axes then form the matrix rows, as System.Numerics transforms row vectors.
        Vector3 y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    /// <summary>The rotation that turns <paramref name="from"/> onto <paramref name="to"/>; a zero vector gives identity.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Normalize(from), b = Normalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        // For opposite vectors both the cross product and 1 + dot approach zero, leaving nothing
        // to normalise. Any perpendicular axis serves for a half turn; Up takes over when the
        // vector lies along Right.
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Right, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Up, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        // The cross product has length sin(angle) and w is 1 + cos(angle), which is the half-angle
        // quaternion up to scale. At 90 degrees both are 1 and normalise to 0.7071, without any
        // trigonometry.
        var q = new Quaternion(c.X, c.Y, c.Z, 1f + dot);
        return Quaternion.Normalize(q);
    }

    /// <summary>Spherical interpolation with t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    /// <summary>Normalised linear interpolation with t clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Clamp01(t));

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence the absolute value. The dot product is the cosine
        // of half the angle, so the result is doubled; differences below about 0.16 degrees read
        // as 0.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        // Avoids dividing by zero and settles exactly on the target. Otherwise the fraction is the
        // allowed share of the angle: 30 of 90 degrees gives t = 1/3.
        if (angle == 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    // ---- noise ------------------------------------------------------------------------------

    private static readonly int[] Perm = BuildPermutation();

    /// <summary>
    /// Shuffles 0 to 255 with a Fisher-Yates pass driven by a fixed xorshift sequence. Changing the
    /// seed, the shifts or the loop order changes the noise everywhere.
    /// </summary>
    private static int[] BuildPermutation()
    {
        // A fixed permutation keeps noise deterministic across runs and machines.
        var p = new int[512];
        var baseP = new int[256];
        for (int i = 0; i < 256; i++) baseP[i] = i;
        // Must not be zero, since xorshift maps zero to itself and the shuffle would stop varying.
        uint seed = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
            int j = (int)(seed % (uint)(i + 1));
            (baseP[i], baseP[j]) = (baseP[j], baseP[i]);
        }
        // The table is repeated so that lookups can add two byte-sized values without wrapping.
        for (int i = 0; i < 512; i++) p[i] = baseP[i & 255];
        return p;
    }

    /// <summary>Deterministic 2D gradient noise in about [0, 1].</summary>
    public static float PerlinNoise(float x, float y)
    {
        // The mask also wraps negative cells, -1 to 255, so the pattern repeats every 256 units on
        // each axis.
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        // The largest index is 255 + 255 + 1 = 511, the last entry of the doubled table.
        int aa = Perm[Perm[xi] + yi], ab = Perm[Perm[xi] + yi + 1];
        int ba = Perm[Perm[xi + 1] + yi], bb = Perm[Perm[xi + 1] + yi + 1];
        // Each corner's gradient is applied to the offset from that corner, then blended along x
        // and finally y. At whole-number coordinates the offset and weights are 0, so the noise
        // there is exactly 0.5.
        float x1 = LerpUnclamped(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = LerpUnclamped(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = LerpUnclamped(x1, x2, v); // about [-0.707, 0.707]
        return Clamp01(n * 0.7071f + 0.5f);
    }

    /// <summary>
    /// Has zero first and second derivatives at 0 and 1, so neighbouring cells join without visible
    /// creases.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    /// <summary>
    /// The low two bits of the hash choose one of four diagonal gradients; the result is its dot
    /// product with the offset.
    /// </summary>
    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };
}
