namespace Motorville.Engine.Animation;

public sealed partial class Animator
{
    private PoseSnapshot? _blendFrom;
    private float _blendDuration;
    private float _blendElapsed;
    private float _blendApplied;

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

    /// <summary>How much of the stored pose showed in the last frame (1 in the first frame of a fade, 0 once it is over).</summary>
    public float PoseBlendAmount => _blendApplied;

    private void ApplyPoseBlend(float dt)
    {
        _blendApplied = 0f;
        if (_blendFrom is null) return;
        float amount = _blendDuration <= 0f ? 0f : 1f - Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);
        if (amount <= 0f)
        {
            _blendFrom = null;
            return;
        }
        _blendFrom.BlendOnto(amount);
        _blendApplied = amount;
        _blendElapsed += dt;
    }
}
