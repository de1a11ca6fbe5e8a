namespace Orvkit;

public abstract partial class OrvCharacterBrain
{
    /// <summary>
    /// Whether the character stands on something: a flat box under its feet against <see cref="WhatIsGround"/>
    /// (not while jumping). Then, also while driving, a ray down from just above the feet reads the ground's
    /// angle, normal and point.
    /// </summary>
    public virtual void GroundCheck()
    {
        Transform t = Transform;
        Vector3 up = t.Up;
        if (!IsDriving)
        {
            Vector3 centre = t.Position + up * GroundCheckHeighOfsset;
            var half = new Vector3(GroundCheckRadius, GroundCheckSize, GroundCheckRadius);
            Physics.OverlapBoxNonAlloc(centre, half, _overlaps, t.Rotation, WhatIsGround, QueryTriggerInteraction.Ignore);
            bool hit = false;
            for (int i = 0; i < _overlaps.Count && !hit; i++) hit = !IsOwn(_overlaps[i]);
            _overlaps.Clear();
            if (hit && !IsJumping) IsGrounded = true;
            else if (IsGrounded)
            {
                if (!SetRigidbodyVelocity && rb && DirectionTransform)
                    rb.AddForce(DirectionTransform.Forward * (LastVelMult * rb.Mass * Speed), ForceMode.Impulse);
                if (!AdjustHeight) IsGrounded = false;
            }
        }
        if (Physics.Raycast(t.Position + up * 0.5f, -up, out RaycastHit ground, 2f, WhatIsGround, QueryTriggerInteraction.Ignore) && ground.Collider && !IsOwn(ground.Collider))
        {
            GroundAngle = MathX.Angle(ground.Normal, MathX.Up);
            GroundNormal = ground.Normal;
            GroundPoint = ground.Point;
        }
        else
        {
            GroundAngle = 0f;
            GroundNormal = Vector3.Zero;
            GroundPoint = Vector3.Zero;
        }
    }

    /// <summary>The direction the character travels in: its own forward when it turns along its path, else the input direction.</summary>
    protected Vector3 TravelDirection()
    {
        if (FiringMode || !CurvedMovement) return DirectionTransform ? DirectionTransform.Forward : Transform.Forward;
        return Transform.Forward;
    }

    /// <summary>
    /// A wall ahead: a ray at <see cref="WallRayHeight"/> along the direction of travel, <see cref="WallRayDistance"/>
    /// long, against <see cref="WhatIsWall"/>, meeting a surface too steep to walk on.
    /// </summary>
    public virtual void WallAHeadCheck()
    {
        Vector3 up = Transform.Up;
        Vector3 origin = Transform.Position + up * WallRayHeight;
        WallAHead = Physics.Raycast(origin, TravelDirection(), out RaycastHit hit, WallRayDistance, WhatIsWall, QueryTriggerInteraction.Ignore)
                    && hit.Collider && !IsOwn(hit.Collider)
                    && MathX.Angle(hit.Normal, up) > MaxWalkableAngle;
    }

    /// <summary>
    /// A step ahead: a ray down from <see cref="FootstepHeight"/> above the feet, <see cref="ForwardStepOffset"/>
    /// along the input direction, finds a flat top higher than the feet, and a short low ray finds the step's
    /// face right in front (so a walkable slope is not taken for a step). A miss ends a raise under way.
    /// </summary>
    public virtual void StepCorrectionCalculation()
    {
        if (IsDriving || !CanMove || !IsMoving || !EnableStepCorrection || !DirectionTransform) return;
        Transform t = Transform;
        Vector3 up = t.Up;
        Vector3 forward = DirectionTransform.Forward;
        Vector3 origin = t.Position + up * FootstepHeight + forward * ForwardStepOffset;
        bool step = Physics.Raycast(origin, -up, out RaycastHit hit, FootstepHeight - StepHeight, WhatIsGround, QueryTriggerInteraction.Ignore)
                    && hit.Collider && !IsOwn(hit.Collider)
                    && Vector3.Dot(hit.Point - t.Position, up) > StepHeight
                    && MathX.Angle(hit.Normal, up) < 10f
                    && StepFaceAhead(forward, up);
        if (step)
        {
            AdjustHeight = true;
            Step_Hit = hit;
        }
        else AdjustHeight = false;
    }

    /// <summary>Whether a steep face stands just in front of the feet, within the capsule's reach.</summary>
    private bool StepFaceAhead(Vector3 forward, Vector3 up)
    {
        float reach = ForwardStepOffset;
        if (coll is CapsuleCollider capsule) reach = MathF.Min(reach, capsule.Radius + 0.2f);
        Vector3 origin = Transform.Position + up * (StepHeight + 0.03f);
        return Physics.Raycast(origin, forward, out RaycastHit face, reach, WhatIsGround, QueryTriggerInteraction.Ignore)
               && face.Collider && !IsOwn(face.Collider)
               && MathX.Angle(face.Normal, up) > MaxWalkableAngle;
    }

    /// <summary>
    /// Each physics step of a raise: the body climbs toward the step's height at <see cref="UpStepSpeed"/>
    /// and counts as grounded; the raise ends as soon as the body is up there, so it never floats above it.
    /// </summary>
    public virtual void StepCorrectionMovement()
    {
        if (!AdjustHeight || IsDriving) return;
        Transform t = Transform;
        Vector3 up = t.Up;
        Vector3 p = t.Position;
        float height = Vector3.Dot(Step_Hit.Point - p, up);
        if (height <= 0.005f)
        {
            AdjustHeight = false;
            return;
        }
        float rise = MathF.Min(height + 0.005f, UpStepSpeed * Time.DeltaTime);
        t.Position = p + up * rise;
        if (rb && !rb.IsKinematic)
        {
            // The climb replaces the fall: no downward speed is kept while being lifted.
            Vector3 v = rb.Velocity;
            float along = Vector3.Dot(v, up);
            if (along < 0f) rb.Velocity = v - up * along;
        }
        IsGrounded = true;
        if (anim) anim.SetBool(AnimatorParameters.Grounded, true);
        if (height - rise <= 0.005f) AdjustHeight = false;
    }
}
