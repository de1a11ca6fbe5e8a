namespace Motorville.ContentBuilder.Character;

/// <summary>
/// Poses of a locomotion cycle whose feet stay put on the ground: each foot's path is laid out in the
/// character's frame (on the ground moving back at exactly the travel speed, then lifted and swung ahead),
/// and the legs reach it by two-bone inverse kinematics. The pelvis is lowered where a straight leg would
/// not reach. The arms swing against the legs; the spine turns against the pelvis and keeps the head level.
/// </summary>
public sealed class GaitGenerator
{
    private readonly Gait _g;
    private readonly float _pelvis;

    public GaitGenerator(Gait gait)
    {
        _g = gait;
        _pelvis = PelvisHeight();
    }

    public HumanoidPose Pose(float time)
    {
        float phase = Fraction(time / _g.Cycle);
        var pose = new HumanoidPose();
        Body(pose, phase, _pelvis, out Quaternion hips);
        Leg(pose, hips, phase, left: true);
        Leg(pose, hips, Fraction(phase + 0.5f), left: false);
        Arms(pose, phase);
        return pose;
    }

    private static float Fraction(float x) => x - MathF.Floor(x);

    private static float Rad(float deg) => deg * MathF.PI / 180f;

    private static float Deg(float rad) => rad * 180f / MathF.PI;

    private Vector3 Travel => new(_g.Direction.X, 0f, _g.Direction.Y);

    /// <summary>How far the body is from moving straight ahead (1) to sideways or back (0): the heel lift and the twist follow it.</summary>
    private float Forwardness => MathF.Max(0f, _g.Direction.Y);

    private void Body(HumanoidPose pose, float phase, float pelvis, out Quaternion hips)
    {
        float d = _g.Duty;
        float bob = _g.BobSign * _g.Bob * MathF.Cos(4f * MathF.PI * (phase - d * 0.5f));
        pose.HipsPosition = new Vector3(0f, pelvis + bob, 0f);
        float c = MathF.Cos(2f * MathF.PI * phase);
        float yaw = _g.HipYaw * Forwardness * c;
        float roll = _g.HipRoll * MathF.Sin(4f * MathF.PI * (phase - d * 0.5f)) * 0.5f;
        float lean = _g.Lean;
        // A sideways step leans the body a little into the direction of travel.
        float sideLean = -4f * _g.Direction.X * MathF.Min(1f, _g.Speed / 2f);
        pose[HumanBodyBones.Hips] = new Vector3(lean * 0.4f, yaw, roll + sideLean * 0.5f);
        pose[HumanBodyBones.Spine] = new Vector3(lean * 0.3f, -yaw * 0.8f, -roll * 0.5f + sideLean * 0.25f);
        pose[HumanBodyBones.Chest] = new Vector3(lean * 0.3f, -yaw * 0.8f, -roll * 0.5f + sideLean * 0.25f);
        pose[HumanBodyBones.Neck] = new Vector3(-lean * 0.5f, yaw * 0.3f, -sideLean * 0.4f);
        pose[HumanBodyBones.Head] = new Vector3(-lean * 0.5f, yaw * 0.3f, -sideLean * 0.6f);
        hips = MathX.Euler(pose[HumanBodyBones.Hips]);
    }

    /// <summary>The ankle's place in the character's frame, its pitch (toe down positive) and its lift above standing.</summary>
    private void Foot(float phase, bool left, out Vector3 ankle, out float pitch, out float lift)
    {
        float d = _g.Duty;
        float s = _g.StanceLength;
        Vector3 dir = Travel;
        var side = new Vector3(left ? -_g.FootSpacing : _g.FootSpacing, 0f, 0f);
        float heel = _g.HeelOff * Forwardness;
        if (phase < d)
        {
            float u = phase / d;
            float along = s * 0.5f - s * u;
            pitch = 0f;
            float up = 0f, ahead = 0f;
            if (u > 0.65f && heel > 0f)
            {
                // Heel off: the toe stays on the ground and the ankle turns up about it.
                float w = (u - 0.65f) / 0.35f;
                pitch = heel * w * w;
                float p = Rad(pitch);
                up = HumanoidBody.FootForward * MathF.Sin(p);
                ahead = HumanoidBody.FootForward * (1f - MathF.Cos(p));
            }
            ankle = side + dir * (along + ahead) + new Vector3(0f, HumanoidBody.AnkleHeight + up, 0f);
            lift = up;
            return;
        }
        float v = (phase - d) / (1f - d);
        float endPitch = Rad(heel);
        float endUp = HumanoidBody.FootForward * MathF.Sin(endPitch);
        float endAhead = HumanoidBody.FootForward * (1f - MathF.Cos(endPitch));
        float fade = 1f - Smooth(0f, 0.45f, v);
        float swing = 0.5f - 0.5f * MathF.Cos(MathF.PI * v);
        float alongSwing = -s * 0.5f + s * swing + endAhead * fade;
        float arc = _g.Clearance * MathF.Pow(MathF.Sin(MathF.PI * v), 0.8f);
        float height = arc + endUp * fade;
        ankle = side + dir * alongSwing + new Vector3(0f, HumanoidBody.AnkleHeight + height, 0f);
        // The toe comes up as the foot swings through, level again for the next step.
        pitch = heel * fade - 10f * Forwardness * MathF.Sin(MathF.PI * Smooth(0.3f, 1f, v));
        lift = height;
    }

    private static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private void Leg(HumanoidPose pose, Quaternion hips, float phase, bool left)
    {
        Foot(phase, left, out Vector3 ankle, out float pitch, out float lift);
        Vector3 hip = pose.HipsPosition + Vector3.Transform(new Vector3(left ? -HumanoidBody.HipJointSide : HumanoidBody.HipJointSide, -HumanoidBody.HipJointDrop, 0f), hips);
        Vector3 local = Vector3.Transform(ankle - hip, Quaternion.Inverse(hips));
        Solve(local, out float thighX, out float thighZ, out float knee);
        pose[left ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg] = new Vector3(thighX, 0f, thighZ);
        pose[left ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg] = new Vector3(knee, 0f, 0f);
        Vector3 hipsEuler = pose[HumanBodyBones.Hips];
        pose[left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot] = new Vector3(pitch - thighX - knee - hipsEuler.X, 0f, -thighZ - hipsEuler.Z);
        pose.Curves[left ? "LeftFootHeight" : "RightFootHeight"] = MathF.Round(lift, 4);
    }

    /// <summary>Thigh pitch and roll and knee bend (degrees) that put the ankle at <paramref name="target"/> from the hip joint, in the hips' frame.</summary>
    public static void Solve(Vector3 target, out float thighX, out float thighZ, out float knee)
    {
        const float l1 = HumanoidBody.ThighLength, l2 = HumanoidBody.ShinLength;
        float dist = Math.Clamp(target.Length(), 0.25f, (l1 + l2) * 0.9995f);
        Vector3 dirTo = Vector3.Normalize(target);
        float cosKnee = Math.Clamp((l1 * l1 + l2 * l2 - dist * dist) / (2f * l1 * l2), -1f, 1f);
        float beta = MathF.PI - MathF.Acos(cosKnee);
        var u = Vector3.Normalize(new Vector3(0f, -l1 - l2 * MathF.Cos(beta), -l2 * MathF.Sin(beta)));
        float sinGamma = Math.Clamp(dirTo.X / -u.Y, -1f, 1f);
        float gamma = MathF.Asin(sinGamma);
        float y1 = u.Y * MathF.Cos(gamma), z1 = u.Z;
        float alpha = MathF.Atan2(y1 * dirTo.Z - z1 * dirTo.Y, y1 * dirTo.Y + z1 * dirTo.Z);
        thighX = Deg(alpha);
        thighZ = Deg(gamma);
        knee = Deg(beta);
    }

    private void Arms(HumanoidPose pose, float phase)
    {
        float swing = _g.ArmSwing * Forwardness + _g.ArmSwing * 0.3f * (1f - Forwardness);
        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            float p = left ? phase : Fraction(phase + 0.5f);
            float c = MathF.Cos(2f * MathF.PI * p);
            // The arm is back while the leg on its side is ahead; the elbow bends more as the arm comes forward.
            float shoulder = swing * c - _g.Lean * 0.3f;
            float elbow = _g.ElbowBase + _g.ElbowSwing * (0.5f - 0.5f * c);
            float outward = left ? -_g.ArmOut : _g.ArmOut;
            pose[left ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm] = new Vector3(shoulder, 0f, outward);
            pose[left ? HumanBodyBones.LeftLowerArm : HumanBodyBones.RightLowerArm] = new Vector3(-elbow, 0f, 0f);
            pose[left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand] = new Vector3(-6f, 0f, left ? 4f : -4f);
        }
    }

    /// <summary>The highest pelvis at which every foot position of the cycle is in reach, at most the gait's own.</summary>
    private float PelvisHeight()
    {
        float pelvis = _g.PelvisHeight;
        for (int i = 0; i < 96; i++)
        {
            float phase = i / 96f;
            for (int side = 0; side < 2; side++)
            {
                bool left = side == 0;
                Foot(left ? phase : Fraction(phase + 0.5f), left, out Vector3 ankle, out _, out _);
                var probe = new HumanoidPose();
                Body(probe, phase, 0f, out Quaternion hips);
                Vector3 hipOffset = probe.HipsPosition + Vector3.Transform(new Vector3(left ? -HumanoidBody.HipJointSide : HumanoidBody.HipJointSide, -HumanoidBody.HipJointDrop, 0f), hips);
                Vector3 flat = ankle - hipOffset;
                float reach = HumanoidBody.LegReach * _g.Reach;
                float horizontal2 = flat.X * flat.X + flat.Z * flat.Z;
                if (horizontal2 >= reach * reach) continue;
                // The hip joint may be at most this far above the ankle.
                float maxRise = MathF.Sqrt(reach * reach - horizontal2);
                pelvis = MathF.Min(pelvis, ankle.Y + maxRise - hipOffset.Y + 0f);
            }
        }
        return pelvis;
    }
}
