namespace Orvkit;

public abstract partial class OrvCharacterBrain
{
    /// <summary>Moves the body along its own forward at <paramref name="multiplier"/> times <see cref="Speed"/>.</summary>
    public virtual void MoveForward(float multiplier) => Move(Transform.Forward, multiplier);

    /// <summary>Moves the body along <paramref name="direction"/>'s forward at <paramref name="multiplier"/> times <see cref="Speed"/>.</summary>
    public virtual void Move(Transform direction, float multiplier) => Move(direction.Forward, multiplier);

    /// <summary>
    /// Moves the body along <paramref name="direction"/>: with <see cref="SetRigidbodyVelocity"/> its velocity
    /// becomes that motion plus what it had along its own up (so falls and jumps carry on); otherwise the
    /// object is translated by it for this step.
    /// </summary>
    public virtual void Move(Vector3 direction, float multiplier)
    {
        Vector3 motion = direction * (multiplier * Speed);
        if (SetRigidbodyVelocity && rb && !rb.IsKinematic)
        {
            Vector3 up = Transform.Up;
            rb.Velocity = motion + up * Vector3.Dot(rb.Velocity, up);
            return;
        }
        Transform.Position += motion * Time.DeltaTime;
    }

    /// <summary>
    /// The body's grip: standing still on the ground it holds with its material's friction (so it keeps its
    /// place on a slope); moving, jumping or sliding it has none, since its speed is set every step and
    /// friction would only hold it back (and stick it to walls).
    /// </summary>
    public virtual void UpdateSurfaceGrip()
    {
        if (!_surface) return;
        bool standing = IsGrounded && !IsMoving && !IsSliding && !IsJumping && VelocityMultiplier < 0.01f;
        float friction = standing ? _standingFriction : 0f;
        if (_surface.DynamicFriction != friction) _surface.DynamicFriction = friction;
    }

    /// <summary>Moves the body along <see cref="DirectionTransform"/>'s forward, the input direction relative to the camera.</summary>
    public virtual void MoveDirectional(float multiplier)
    {
        if (DirectionTransform) Move(DirectionTransform, multiplier);
    }

    /// <summary>How much a slope takes off every target speed: up to 60 degrees, a third as much walking as running.</summary>
    public float GroundAngleDesacelerationValue()
    {
        if (!GroundAngleDesaceleration || IsProne) return 0f;
        return Math.Clamp(GroundAngle, 0f, 60f) / (IsRunning ? 200f : 700f) * GroundAngleDesacelerationMultiplier;
    }

    /// <summary>On the ground remembers the move inputs and multiplier (and that the character can move); in the air drifts down and a little along the input.</summary>
    public virtual void InAirMovementControl()
    {
        float dt = Time.DeltaTime;
        if (IsGrounded)
        {
            LastX = HorizontalX;
            LastY = VerticalY;
            LastVelMult = VelocityMultiplier;
            CanMove = true;
            return;
        }
        Vector3 drift = -Transform.Up * (0.2f * dt);
        if ((HorizontalX != 0f || VerticalY != 0f) && DirectionTransform)
            drift += DirectionTransform.Forward * (AirInfluenceControll * 0.5f * dt);
        Transform.Position += drift;
    }

    /// <summary>Walking, running, crouching and sprinting outside fire mode; stopping when there is no input.</summary>
    public virtual void DoFreeMovement(bool firingMode)
    {
        if (IsDriving || firingMode) return;
        float dt = Time.DeltaTime;
        IsArmedWeight = MathX.Lerp(IsArmedWeight, 0f, MathX.Clamp01(3f * dt));
        bool rootMotion = RootMotion && anim && anim.ApplyRootMotion;
        if (IsGrounded && CanMove && !rootMotion)
        {
            if (CurvedMovement) MoveForward(VelocityMultiplier);
            else if (DirectionTransform) Move(DirectionTransform, VelocityMultiplier);
        }
        Sprinting();
        float slope = GroundAngleDesacelerationValue();
        if (!IsMoving || IsMeleeAttacking || IsPunching)
        {
            if (IsGrounded)
                VelocityMultiplier = MathX.MoveTowards(VelocityMultiplier, 0f, (StoppingSpeed + 0.5f * MathX.Clamp01(VelocityMultiplier)) * dt);
            IsRunning = false;
            IsSprinting = false;
            ReachedMaxSprintSpeed = false;
            CanSprint = true;
            CurrentSprintSpeedIntensity = MathX.MoveTowards(CurrentSprintSpeedIntensity, 0f, 3f * dt);
            return;
        }
        if (WallAHead) return;
        float factor = MathX.Clamp01(6f * dt);
        if (IsCrouched)
        {
            VelocityMultiplier = MathX.Lerp(VelocityMultiplier, CrouchSpeed - slope, factor);
            IsSprinting = false;
        }
        else if (IsRunning)
        {
            if (!IsSprinting) VelocityMultiplier = MathX.Lerp(VelocityMultiplier, RunSpeed - slope, factor);
        }
        else
        {
            VelocityMultiplier = MathX.Lerp(VelocityMultiplier, WalkSpeed - slope, factor);
            IsSprinting = false;
        }
    }

    /// <summary>Strafing along the input while facing the aim; sprinting is cancelled.</summary>
    public virtual void DoFireModeMovement(bool firingMode)
    {
        if (!firingMode || IsDriving || IsRolling) return;
        float dt = Time.DeltaTime;
        if (CanMove && IsGrounded) MoveDirectional(VelocityMultiplier);
        float factor = MathX.Clamp01(5f * dt);
        IsArmedWeight = MathX.Lerp(IsArmedWeight, 1f, factor);
        if (IsMoving && IsGrounded && !WallAHead)
        {
            float target = IsRunning ? FireModeRunSpeed : IsCrouched ? FireModeCrouchSpeed : FireModeWalkSpeed;
            VelocityMultiplier = MathX.Lerp(VelocityMultiplier, target - GroundAngleDesacelerationValue(), factor);
        }
        else if (!IsMoving) VelocityMultiplier = MathX.Lerp(VelocityMultiplier, 0f, factor);
        IsSprinting = false;
        CurrentSprintSpeedIntensity = 0f;
        CanSprint = true;
    }

    /// <summary>
    /// The sprint: from running it speeds up toward <see cref="SprintingSpeedMax"/>, then (unless unlimited)
    /// fades back to running speed and ends; it can start again only after the character stopped or
    /// entered fire mode.
    /// </summary>
    public virtual void Sprinting()
    {
        if (!SprintingSkill) return;
        float dt = Time.DeltaTime;
        if (FiringMode)
        {
            CurrentSprintSpeedIntensity = 0f;
            ReachedMaxSprintSpeed = true;
        }
        if (IsRunning && IsSprinting && !IsPunching)
        {
            if (CurrentSprintSpeedIntensity >= SprintingSpeedMax && !UnlimitedSprintDuration) ReachedMaxSprintSpeed = true;
            if (!ReachedMaxSprintSpeed)
            {
                if (VelocityMultiplier <= SprintingSpeedMax)
                {
                    CurrentSprintSpeedIntensity += (SprintingSpeedMax + 0.3f - CurrentSprintSpeedIntensity) * MathX.Clamp01(SprintingAcceleration * dt);
                    VelocityMultiplier = MathX.Lerp(VelocityMultiplier, CurrentSprintSpeedIntensity - GroundAngleDesacelerationValue(), MathX.Clamp01(10f * dt));
                }
            }
            else
            {
                CurrentSprintSpeedIntensity -= SprintingDeceleration * dt;
                VelocityMultiplier = CurrentSprintSpeedIntensity;
                if (CurrentSprintSpeedIntensity < RunSpeed)
                {
                    IsSprinting = false;
                    CanSprint = false;
                    ReachedMaxSprintSpeed = false;
                    CurrentSprintSpeedIntensity = RunSpeed;
                }
            }
        }
        if (IsRunning && CanSprint && !IsSprinting && !SprintOnRunButton) IsSprinting = true;
        CurrentSprintSpeedIntensity = Math.Clamp(CurrentSprintSpeedIntensity, RunSpeed, SprintingSpeedMax);
    }

    /// <summary>
    /// Steeper than <see cref="MaxWalkableAngle"/>, the character starts sliding on the next step and slides
    /// ever faster down the slope; walkable ground stops it.
    /// </summary>
    public virtual void SlopeSlide()
    {
        if (IsGrounded && GroundAngle > MaxWalkableAngle)
        {
            if (IsSliding)
            {
                float dt = Time.DeltaTime;
                SlidingVelocity += 2f * Physics.Gravity.Y * dt;
                Transform.Position += GroundNormal * (-SlidingVelocity * dt) + MathX.Up * (SlidingVelocity * dt);
            }
            IsSliding = true;
            return;
        }
        IsSliding = false;
        SlidingVelocity = -10f;
    }

    /// <summary>Fire mode ends <see cref="FireModeMaxTime"/> after the last shot or aim.</summary>
    public virtual void FireModeTimer(bool shotHeld, bool aimHeld)
    {
        if (CurrentTimeToDisableFireMode >= 20f || !FiringMode || IsMeleeAttacking || IsReloading || shotHeld || aimHeld || IsAiming)
        {
            CurrentTimeToDisableFireMode = 0f;
            return;
        }
        CurrentTimeToDisableFireMode += Time.DeltaTime;
        if (CurrentTimeToDisableFireMode < FireModeMaxTime) return;
        FiringMode = false;
        FiringModeIK = false;
        CurrentTimeToDisableFireMode = 0f;
    }

    /// <summary>Moves the body by the animation's own travel (and turn) instead of the speed settings.</summary>
    public virtual void ApplyRootMotionOnLocomotion()
    {
        if (!anim) return;
        float dt = Time.DeltaTime;
        RootMotionDeltaPosition = anim.DeltaPosition * RootMotionSpeed;
        if (RootMotionRotation) Transform.Rotation = Transform.Rotation * anim.DeltaRotation;
        if (dt <= 0f) return;
        if (rb && !rb.IsKinematic)
        {
            Vector3 up = Transform.Up;
            Vector3 planar = RootMotionDeltaPosition / dt;
            planar -= up * Vector3.Dot(planar, up);
            rb.Velocity = planar + up * Vector3.Dot(rb.Velocity, up);
        }
        else Transform.Position += RootMotionDeltaPosition;
    }

    public void OnAnimatorMove()
    {
        if (RootMotion && anim && anim.ApplyRootMotion && !IsDead) ApplyRootMotionOnLocomotion();
    }
}
