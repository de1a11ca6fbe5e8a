namespace Motorville.ContentBuilder.Character;

/// <summary>
/// Turns a pose over time into a keyframed clip: keys at even steps with tangents from the neighbouring
/// keys, wrapping round for a loop so its end meets its start without a seam. Curves that never change
/// are left out (the bone keeps its rest value there).
/// </summary>
public static class ClipSampler
{
    public static AnimationClip Sample(string name, float length, int keys, bool loop, Func<float, HumanoidPose> pose)
    {
        var clip = AnimationClip.Timed(name, length, loop);
        int n = keys;
        var poses = new HumanoidPose[n + 1];
        for (int k = 0; k <= n; k++) poses[k] = pose(loop && k == n ? 0f : length * k / n);
        float dt = length / n;

        foreach ((HumanBodyBones bone, string path, Vector3 rest) in HumanoidBody.Bones)
        {
            AnimationCurve? rx = Curve(poses, p => p[bone].X, dt, loop);
            AnimationCurve? ry = Curve(poses, p => p[bone].Y, dt, loop);
            AnimationCurve? rz = Curve(poses, p => p[bone].Z, dt, loop);
            AnimationCurve? py = null;
            if (bone == HumanBodyBones.Hips) py = Curve(poses, p => p.HipsPosition.Y, dt, loop, rest.Y);
            AnimationCurve? px = bone == HumanBodyBones.Hips ? Curve(poses, p => p.HipsPosition.X, dt, loop) : null;
            AnimationCurve? pz = bone == HumanBodyBones.Hips ? Curve(poses, p => p.HipsPosition.Z, dt, loop) : null;
            if (rx is null && ry is null && rz is null && px is null && py is null && pz is null) continue;
            BoneTrack track = clip.AddTrack(path);
            track.RotationX = rx;
            track.RotationY = ry;
            track.RotationZ = rz;
            if (px is not null || py is not null || pz is not null)
            {
                track.PositionX = px;
                track.PositionY = py ?? Constant(rest.Y, length);
                track.PositionZ = pz;
            }
        }
        foreach (string curve in poses[0].Curves.Keys)
        {
            AnimationCurve? c = Curve(poses, p => p.Curves.TryGetValue(curve, out float v) ? v : 0f, dt, loop, float.NaN);
            clip.Curves.Add(new ClipCurve { Name = curve, Curve = c ?? Constant(poses[0].Curves[curve], length) });
        }
        return clip;
    }

    /// <summary>A straight travel of the root over the clip, for root motion: <paramref name="velocity"/> in the character's own frame.</summary>
    public static void AddRootTravel(AnimationClip clip, Vector3 velocity)
    {
        float l = clip.Length;
        if (velocity.X != 0f) clip.RootPositionX = Line(velocity.X * l, l);
        if (velocity.Z != 0f) clip.RootPositionZ = Line(velocity.Z * l, l);
    }

    private static AnimationCurve Line(float distance, float length)
    {
        float slope = distance / length;
        return new AnimationCurve(new Keyframe(0f, 0f, slope, slope), new Keyframe(length, distance, slope, slope));
    }

    private static AnimationCurve Constant(float value, float length) => AnimationCurve.Constant(0f, length, value);

    /// <summary>The keys of one value, or nothing when it stays at <paramref name="rest"/> (0 unless given; NaN: always kept).</summary>
    private static AnimationCurve? Curve(HumanoidPose[] poses, Func<HumanoidPose, float> value, float dt, bool loop, float rest = 0f)
    {
        int n = poses.Length - 1;
        var v = new float[n + 1];
        bool varies = float.IsNaN(rest);
        for (int k = 0; k <= n; k++)
        {
            v[k] = value(poses[k]);
            if (!varies && MathF.Abs(v[k] - rest) > 1e-3f) varies = true;
        }
        if (!varies) return null;
        var curve = new AnimationCurve();
        for (int k = 0; k <= n; k++)
        {
            float slope;
            if (loop)
            {
                // The key before the first is the one before the last, and after the last the one after the first.
                float before = k == 0 ? v[n - 1] : v[k - 1];
                float after = k == n ? v[1] : v[k + 1];
                slope = (after - before) / (2f * dt);
            }
            else if (k == 0) slope = (v[1] - v[0]) / dt;
            else if (k == n) slope = (v[n] - v[n - 1]) / dt;
            else slope = (v[k + 1] - v[k - 1]) / (2f * dt);
            curve.Keys.Add(new Keyframe(MathF.Round(k * dt, 5), MathF.Round(v[k], 3), MathF.Round(slope, 3), MathF.Round(slope, 3)));
        }
        return curve;
    }
}
