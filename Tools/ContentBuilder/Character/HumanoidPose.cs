namespace Motorville.ContentBuilder.Character;

/// <summary>One pose of the kit's humanoid: each bone's local rotation as Euler angles in degrees, and the hips' local position.</summary>
public sealed class HumanoidPose
{
    public readonly Dictionary<HumanBodyBones, Vector3> Rotations = new();
    public Vector3 HipsPosition = new(0f, HumanoidBody.HipsHeight, 0f);

    /// <summary>Named float curves sampled with the pose ("LeftFootHeight").</summary>
    public readonly Dictionary<string, float> Curves = new();

    public Vector3 this[HumanBodyBones bone]
    {
        get => Rotations.TryGetValue(bone, out Vector3 e) ? e : Vector3.Zero;
        set => Rotations[bone] = value;
    }

    public HumanoidPose Clone()
    {
        var p = new HumanoidPose { HipsPosition = HipsPosition };
        foreach ((HumanBodyBones b, Vector3 e) in Rotations) p.Rotations[b] = e;
        foreach ((string n, float v) in Curves) p.Curves[n] = v;
        return p;
    }

    /// <summary>The pose between <paramref name="a"/> and <paramref name="b"/> at <paramref name="t"/> (angles and positions blended straight).</summary>
    public static HumanoidPose Lerp(HumanoidPose a, HumanoidPose b, float t)
    {
        var p = new HumanoidPose { HipsPosition = Vector3.Lerp(a.HipsPosition, b.HipsPosition, t) };
        foreach ((HumanBodyBones bone, _, _) in HumanoidBody.Bones)
            p.Rotations[bone] = Vector3.Lerp(a[bone], b[bone], t);
        foreach ((string n, float v) in a.Curves) p.Curves[n] = v + ((b.Curves.TryGetValue(n, out float w) ? w : v) - v) * t;
        return p;
    }

    /// <summary>The pose at <paramref name="t"/> along a chain of key poses at the given times, eased in and out at each.</summary>
    public static HumanoidPose Along(float t, params (float Time, HumanoidPose Pose)[] keys)
    {
        if (t <= keys[0].Time) return keys[0].Pose.Clone();
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            float u = (t - keys[i - 1].Time) / MathF.Max(1e-5f, keys[i].Time - keys[i - 1].Time);
            return Lerp(keys[i - 1].Pose, keys[i].Pose, u * u * (3f - 2f * u));
        }
        return keys[^1].Pose.Clone();
    }
}
