namespace Motorville.Engine;

public sealed partial class Animator
{
    private PoseSnapshot? _blendFrom;
    private float _blendDuration;
    private float _blendElapsed;

    /// <summary>
    /// Fades from a stored pose (a ragdoll's, at the moment it gets up) into the animated pose over
    /// <paramref name="seconds"/>: each frame, after the clips and IK, the bones are moved back towards
    /// the stored pose by what is left of the fade.
    /// </summary>
    public void BlendFromPose(PoseSnapshot pose, float seconds)
    {
        _blendFrom = pose;
        _blendDuration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        _blendElapsed = 0f;
    }

    /// <summary>How much of the stored pose still shows (1 at the start of a fade, 0 when none runs).</summary>
    public float PoseBlendAmount => _blendFrom is null || _blendDuration <= 0f ? 0f : 1f - Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);

    private void ApplyPoseBlend(float dt)
    {
        if (_blendFrom is null) return;
        float amount = PoseBlendAmount;
        if (amount <= 0f)
        {
            _blendFrom = null;
            return;
        }
        _blendFrom.BlendOnto(amount);
        _blendElapsed += dt;
    }
}
