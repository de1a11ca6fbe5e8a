using System.Numerics;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Animation;

/// <summary>
/// The curves of one bone in a clip: local position per axis and local rotation as Euler angles in
/// degrees (applied Z, X, Y like the transforms). An axis without a curve keeps the bone's rest value.
/// </summary>
[Serializable]
public sealed class BoneTrack
{
    /// <summary>Path of the bone under the animator's object, names separated by '/'.</summary>
    public string Path = "";

    public AnimationCurve? PositionX;
    public AnimationCurve? PositionY;
    public AnimationCurve? PositionZ;
    public AnimationCurve? RotationX;
    public AnimationCurve? RotationY;
    public AnimationCurve? RotationZ;

    public bool HasPosition => PositionX is not null || PositionY is not null || PositionZ is not null;
    public bool HasRotation => RotationX is not null || RotationY is not null || RotationZ is not null;

    public Vector3 SamplePosition(float time, Vector3 rest)
        => new(PositionX is null ? rest.X : PositionX.Evaluate(time),
               PositionY is null ? rest.Y : PositionY.Evaluate(time),
               PositionZ is null ? rest.Z : PositionZ.Evaluate(time));

    public Quaternion SampleRotation(float time, Vector3 restEuler)
        => MathX.Euler(new Vector3(RotationX is null ? restEuler.X : RotationX.Evaluate(time),
                                   RotationY is null ? restEuler.Y : RotationY.Evaluate(time),
                                   RotationZ is null ? restEuler.Z : RotationZ.Evaluate(time)));

    /// <summary>Sets the rotation keys from Euler angles (degrees) at the given times.</summary>
    public BoneTrack Rotate(params (float Time, Vector3 Euler)[] keys)
    {
        RotationX = new AnimationCurve(); RotationY = new AnimationCurve(); RotationZ = new AnimationCurve();
        foreach ((float t, Vector3 e) in keys)
        {
            RotationX.AddKey(t, e.X);
            RotationY.AddKey(t, e.Y);
            RotationZ.AddKey(t, e.Z);
        }
        return this;
    }

    /// <summary>Sets the position keys at the given times.</summary>
    public BoneTrack Move(params (float Time, Vector3 Position)[] keys)
    {
        PositionX = new AnimationCurve(); PositionY = new AnimationCurve(); PositionZ = new AnimationCurve();
        foreach ((float t, Vector3 p) in keys)
        {
            PositionX.AddKey(t, p.X);
            PositionY.AddKey(t, p.Y);
            PositionZ.AddKey(t, p.Z);
        }
        return this;
    }
}
