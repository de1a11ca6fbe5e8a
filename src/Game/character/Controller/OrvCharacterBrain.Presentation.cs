namespace Orvkit;

public abstract partial class OrvCharacterBrain
{
    private Vector3 _stepStart;
    private bool _stepSeen;
    private Transform? _hipsBone;

    /// <summary>
    /// How far the drawn body stands from the body's physics pose this frame: with an interpolated rigid body
    /// the skeleton is drawn between where the last physics step began and where it ended, by how far the
    /// frame has run into the next step, so the character moves smoothly when frames and steps do not line up.
    /// </summary>
    [NonSerialized] public Vector3 VisualOffset;

    /// <summary>Remembers where the body is as a physics step begins.</summary>
    protected void RecordStepStart()
    {
        _stepStart = Transform.Position;
        _stepSeen = true;
    }

    /// <summary>Late in the frame, after the animation: moves the skeleton by the interpolation offset.</summary>
    protected void ApplyVisualInterpolation()
    {
        VisualOffset = Vector3.Zero;
        if (!_stepSeen || !rb || rb.Interpolation != RigidbodyInterpolation.Interpolate || rb.IsKinematic) return;
        if (!_hipsBone)
        {
            if (!anim) return;
            _hipsBone = anim.GetBoneTransform(HumanBodyBones.Hips);
            if (!_hipsBone) return;
        }
        Vector3 current = Transform.Position;
        Vector3 travel = current - _stepStart;
        // A teleport is shown where it lands.
        if (travel.LengthSquared() > 4f) return;
        VisualOffset = -travel * (1f - Time.PhysicsStepFraction);
        _hipsBone.Position += VisualOffset;
    }
}
