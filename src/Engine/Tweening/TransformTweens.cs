/*
 * Builds tweens that drive a transform's position, scale or rotation. Tweens.OnTarget receives a
 * plugin that does the arithmetic, a getter for the current value and a setter that writes the
 * result back. The transform is passed as the target, which is what KillTweens later looks up.
 * Jumps, shakes and punches then fill the tween's option fields, whose meaning depends on the
 * plugin that reads them, so the packing here and the reading there must change together.
 * Rotations pick their plugin by mode: Euler vectors keep full turns, while quaternions take the
 * shortest way.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Tweening;

/// <summary>Tween shortcuts on transforms: moves, scales, rotations, jumps, shakes and punches. The transform is the tween's target.</summary>
public static class TransformTweens
{
    /// <summary>
    /// The accessors are static lambdas that get the transform as an argument, so they capture
    /// nothing and need no closure per tween. The cast holds because t itself is passed as the
    /// target.
    /// </summary>
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration)
        => Tweens.OnTarget(Vector3Plugin.Instance, t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, end, duration);

    /// <summary>
    /// Tweens one component only. The setter reads the position afresh, replaces X and writes it
    /// back, so Y and Z keep whatever other code or a parallel TweenMoveY or TweenMoveZ has given
    /// them. A full TweenMove would overwrite all three.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform t, float end, float duration)
        => Tweens.OnTarget(FloatPlugin.Instance, t, static o => ((Transform)o).Position.X,
            static (o, v) => { var tr = (Transform)o; Vector3 p = tr.Position; p.X = v; tr.Position = p; }, end, duration);

    public static Tweener<float> TweenMoveY(this Transform t, float end, float duration)
        => Tweens.OnTarget(FloatPlugin.Instance, t, static o => ((Transform)o).Position.Y,
            static (o, v) => { var tr = (Transform)o; Vector3 p = tr.Position; p.Y = v; tr.Position = p; }, end, duration);

    public static Tweener<float> TweenMoveZ(this Transform t, float end, float duration)
        => Tweens.OnTarget(FloatPlugin.Instance, t, static o => ((Transform)o).Position.Z,
            static (o, v) => { var tr = (Transform)o; Vector3 p = tr.Position; p.Z = v; tr.Position = p; }, end, duration);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration)
        => Tweens.OnTarget(Vector3Plugin.Instance, t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, end, duration);

    /// <summary>
    /// Same read, replace and write as TweenMoveX, but in the parent's space, so the object still
    /// follows a parent that moves during the tween.
    /// </summary>
    public static Tweener<float> TweenLocalMoveX(this Transform t, float end, float duration)
        => Tweens.OnTarget(FloatPlugin.Instance, t, static o => ((Transform)o).LocalPosition.X,
            static (o, v) => { var tr = (Transform)o; Vector3 p = tr.LocalPosition; p.X = v; tr.LocalPosition = p; }, end, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float end, float duration)
        => Tweens.OnTarget(FloatPlugin.Instance, t, static o => ((Transform)o).LocalPosition.Y,
            static (o, v) => { var tr = (Transform)o; Vector3 p = tr.LocalPosition; p.Y = v; tr.LocalPosition = p; }, end, duration);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration)
        => Tweens.OnTarget(Vector3Plugin.Instance, t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, end, duration);

    /// <summary>Scales every axis to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>Rotates the local rotation to Euler angles (degrees) in the given way.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
        => mode switch
        {
            RotateMode.FastBeyond360 => Tweens.OnTarget(Vector3Plugin.Instance, t, static o => ((Transform)o).LocalEulerAngles,
                static (o, v) => ((Transform)o).LocalRotation = MathX.Euler(v), euler, duration),
            RotateMode.LocalAxisAdd => LocalAxisAdd(t, euler, duration),
            _ => Tweens.OnTarget(QuaternionPlugin.Instance, t, static o => ((Transform)o).LocalRotation,
                static (o, v) => ((Transform)o).LocalRotation = v, MathX.Euler(euler), duration),
        };

    /// <summary>Rotates the world rotation to Euler angles (degrees) in the given way.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
        => mode switch
        {
            RotateMode.FastBeyond360 => Tweens.OnTarget(Vector3Plugin.Instance, t, static o => ((Transform)o).EulerAngles,
                static (o, v) => ((Transform)o).Rotation = MathX.Euler(v), euler, duration),
            RotateMode.LocalAxisAdd => LocalAxisAdd(t, euler, duration),
            _ => Tweens.OnTarget(QuaternionPlugin.Instance, t, static o => ((Transform)o).Rotation,
                static (o, v) => ((Transform)o).Rotation = v, MathX.Euler(euler), duration),
        };

    /// <summary>Rotates the local rotation to a quaternion by the shortest way.</summary>
    public static Tweener<Quaternion> TweenLocalRotateQuaternion(this Transform t, Quaternion end, float duration)
        => Tweens.OnTarget(QuaternionPlugin.Instance, t, static o => ((Transform)o).LocalRotation,
            static (o, v) => ((Transform)o).LocalRotation = v, end, duration);

    /// <summary>Adds <paramref name="by"/> degrees about the transform's own axes over the duration
    /// (-360 about z: one clockwise turn of a UI element). The turn is written as a change each update,
    /// so other writers of the rotation are kept.</summary>
    private static Tweener<Vector3> LocalAxisAdd(Transform t, Vector3 by, float duration)
    {
        // The tween only counts degrees from zero to the given angles: the getter reports zero and
        // the plain setter does nothing, because an absolute write would erase rotation set by
        // others. TweenRotate and TweenLocalRotate both come here, since a turn about the object's
        // own axes is the same in world and local terms.
        Tweener<Vector3> tw = Tweens.OnTarget<Vector3>(Vector3Plugin.Instance, t, static _ => Vector3.Zero, static (_, _) => { }, by, duration);
        // Fixes the start of the count at zero, without asking for an immediate write.
        tw.From(Vector3.Zero, setImmediately: false);
        // Does the real writing, from the difference between this value and the previous one.
        tw.TargetDeltaSetter = static (o, v, previous) =>
        {
            var tr = (Transform)o;
            // Multiplying on the right turns about the object's own axes; the reverse order would
            // turn about the parent's. If the z count goes from -90 to -99, this update adds -9
            // degrees to whatever the rotation is now.
            tr.LocalRotation = tr.LocalRotation * MathX.Euler(v - previous);
        };
        return tw;
    }

    /// <summary>Jumps to a world position in <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public static Tweener<Vector3> TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration)
    {
        Tweener<Vector3> tw = Tweens.OnTarget(JumpPlugin.Instance, t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, end, duration);
        // JumpPlugin reads X as hop height and Y as hop count. With power 2 and 3 jumps, t = 0.5
        // is 1.5 hops in, the top of the second hop, so 2 is added to Y. A count below 1 becomes
        // one hop.
        tw.Options = new Vector4(power, Math.Max(1, jumps), 0f, 0f);
        // Replaces the default ease, which would bend the hops' timing along with the straight
        // move. A caller can still choose another ease on the returned tween.
        tw.EaseValue = Ease.Linear;
        return tw;
    }

    /// <summary>Jumps to a local position in hops.</summary>
    public static Tweener<Vector3> TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration)
    {
        // JumpPlugin adds the hop to the Y of the value it tweens, here a local position, so the
        // object hops along its parent's Y axis, which differs from world up when the parent is
        // tilted.
        Tweener<Vector3> tw = Tweens.OnTarget(JumpPlugin.Instance, t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, end, duration);
        tw.Options = new Vector4(power, Math.Max(1, jumps), 0f, 0f);
        tw.EaseValue = Ease.Linear;
        return tw;
    }

    /// <summary>Shakes the local position about where it starts and returns there.</summary>
    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true, bool fullRandomness = false)
        => Shake(Tweens.OnTarget(ShakePlugin.Instance, t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, Vector3.Zero, duration),
            strength, vibrato, randomness, snapping, fadeOut, fullRandomness);

    /// <summary>Shakes the local scale about where it starts and returns there.</summary>
    public static Tweener<Vector3> TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(Tweens.OnTarget(ShakePlugin.Instance, t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, Vector3.Zero, duration),
            strength, vibrato, randomness, false, fadeOut, false);

    /// <summary>
    /// Packs the shake settings into the fields ShakePlugin reads. The zero end value its callers
    /// pass has no effect on the path, because ShakePlugin.Evaluate works from the start value and
    /// these options alone.
    /// </summary>
    internal static Tweener<Vector3> Shake(Tweener<Vector3> tw, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, bool fullRandomness)
    {
        // XYZ is the strength per axis and W the points per second, so vibrato 10 over 0.5 seconds
        // gives 5 points. A longer shake therefore has more points, not slower ones.
        tw.Options = new Vector4(strength, Math.Max(1, vibrato));
        // Two settings share one int: whole degrees in the low 16 bits and the full randomness
        // mark in bit 16. The clamp to 180 keeps the degrees clear of that bit, and the cast drops
        // fractions, so 90.7 is stored as 90.
        tw.OptionMode = (int)MathX.Clamp(randomness, 0f, 180f) | (fullRandomness ? ShakePlugin.FullRandomnessBit : 0);
        // With fade-out, point i of n is scaled by 1 - i / n: the first of 5 points keeps 0.8 of
        // the strength.
        tw.OptionFlag = fadeOut;
        tw.Snapping = snapping;
        tw.EaseValue = Ease.Linear;
        return tw;
    }

    /// <summary>Punches the local position towards <paramref name="punch"/> and springs back.</summary>
    public static Tweener<Vector3> TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(Tweens.OnTarget(PunchPlugin.Instance, t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, Vector3.Zero, duration), punch, vibrato, elasticity);

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back.</summary>
    public static Tweener<Vector3> TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(Tweens.OnTarget(PunchPlugin.Instance, t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, Vector3.Zero, duration), punch, vibrato, elasticity);

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees and springs back.</summary>
    public static Tweener<Vector3> TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(Tweens.OnTarget(PunchPlugin.Instance, t, static o => ((Transform)o).LocalEulerAngles, static (o, v) => ((Transform)o).LocalRotation = MathX.Euler(v), Vector3.Zero, duration), punch, vibrato, elasticity);

    /// <summary>
    /// Packs the punch settings for PunchPlugin, which springs about the start value and doesn't
    /// read the zero end value passed by the callers.
    /// </summary>
    private static Tweener<Vector3> Punch(Tweener<Vector3> tw, Vector3 punch, int vibrato, float elasticity)
    {
        // W counts half swings over the whole duration, unlike the shake's points per second, so a
        // longer punch swings more slowly. With vibrato 10, t = 0.05 is the first peak, at 0.95 of
        // the punch vector.
        tw.Options = new Vector4(punch, Math.Max(1, vibrato));
        // Scales only the swings back past the start: 0 removes them, so the value returns to the
        // start without crossing it, and 1 keeps them in full.
        tw.OptionExtra = MathX.Clamp01(elasticity);
        // PunchPlugin shapes the swing and its decay from plain progress; the default ease would
        // space the swings unevenly.
        tw.EaseValue = Ease.Linear;
        return tw;
    }

    /// <summary>Kills the tweens whose target is this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);
}
