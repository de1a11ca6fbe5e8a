/// <summary>The final drive: multiplies the gearbox's share by its ratio and splits it between the two wheels of its axle, favouring the slower wheel.</summary>
public sealed class Movra_Differential : Movra_Component, IMovra_Reloadable, IMovra_OutputReceiver
{
    public enum DifferentialType { Open = 0, Limited = 1, FullLocked = 2, Direct = 3 }

    /// <summary>
    /// While set, gearbox torque is ignored and FixedUpdate does nothing, so the wheels keep the
    /// torques last given to OverrideDifferential.
    /// </summary>
    public bool overrideDifferential;
    public DifferentialType differentialType = DifferentialType.Limited;
    /// <summary>Percentage of the slip split that the limited-slip type removes.</summary>
    public float limitedSlipRatio = 80f;
    public float finalDriveRatio = 3.73f;
    public float receivedTorqueAsNM;
    public float producedTorqueAsNM;
    public float leftWheelRPM, rightWheelRPM;
    /// <summary>
    /// The first is the unsigned slip, 0 to 1. The other two are the signed shares taken from each
    /// wheel, always opposite to each other.
    /// </summary>
    public float wheelSlipRatio, leftWheelSlipRatio, rightWheelSlipRatio;
    public float outputLeft, outputRight;
    public Movra_Axle? connectedAxle;

    public void ReceiveOutput(Movra_Output output)
    {
        if (!overrideDifferential) receivedTorqueAsNM = output.NM;
    }

    /// <summary>
    /// Hands the given torques straight to the axle, without ratio or split. It does not set
    /// overrideDifferential, so without that flag the next physics step replaces them.
    /// </summary>
    public void OverrideDifferential(float left, float right)
    {
        outputLeft = left;
        outputRight = right;
        producedTorqueAsNM = left + right;
        if (!connectedAxle) return;
        connectedAxle.isPower = true;
        connectedAxle.ReceiveOutput(left, right);
    }

    protected override void FixedUpdate()
    {
        if (overrideDifferential || !connectedAxle) return;
        leftWheelRPM = WheelRpm(connectedAxle.leftWheelCollider);
        rightWheelRPM = WheelRpm(connectedAxle.rightWheelCollider);
        // Must come before the outputs, which use the ratios it sets.
        Split(leftWheelRPM, rightWheelRPM);
        producedTorqueAsNM = receivedTorqueAsNM * finalDriveRatio;
        float t = producedTorqueAsNM;
        // With 1000 Nm and ratios of 0.1 and -0.1 the left wheel gets 400 and the right 600. As
        // the ratios cancel out, the two outputs add up to the whole torque.
        outputLeft = 0.5f * t - leftWheelSlipRatio * t;
        outputRight = 0.5f * t - rightWheelSlipRatio * t;
        connectedAxle.isPower = true;
        connectedAxle.ReceiveOutput(outputLeft, outputRight);
    }

    /// <summary>The slip ratios of the split for the two wheel speeds (RPM magnitudes).</summary>
    public void Split(float left, float right)
    {
        // Wheels at 300 and 100 RPM slip by 200 / 400 = 0.5. The open type uses all of it; the
        // limited type at 80 percent keeps 0.1. The other types split evenly. The faster wheel
        // gets the positive ratio and so loses torque.
        float sum = left + right, diff = left - right;
        // Two standing wheels have no sum to divide by and count as no slip.
        wheelSlipRatio = sum > 0f ? MathX.Clamp01(MathF.Abs(diff) / sum) : 0f;
        float ratio = differentialType switch
        {
            DifferentialType.Open => wheelSlipRatio,
            DifferentialType.Limited => wheelSlipRatio * (1f - MathX.Clamp01(limitedSlipRatio / 100f)),
            _ => 0f,
        };
        if (MathF.Abs(diff) < 1e-4f || ratio == 0f)
        {
            leftWheelSlipRatio = rightWheelSlipRatio = 0f;
            return;
        }
        leftWheelSlipRatio = diff > 0f ? ratio : -ratio;
        rightWheelSlipRatio = -leftWheelSlipRatio;
    }

    /// <summary>
    /// Speed without direction, so reversing splits the same way. A missing, disabled or inactive
    /// wheel counts as standing still.
    /// </summary>
    private static float WheelRpm(Movra_WheelCollider? wheel)
    {
        if (!wheel || !wheel.Enabled || !wheel.GameObject.ActiveInHierarchy || !wheel.WheelCollider) return 0f;
        return MathF.Abs(wheel.WheelCollider.Rpm);
    }

    /// <summary>
    /// Clears torques, speeds and ratios. The type, the ratio settings, the override flag and the
    /// axle link stay.
    /// </summary>
    public void Reload()
    {
        receivedTorqueAsNM = producedTorqueAsNM = 0f;
        leftWheelRPM = rightWheelRPM = 0f;
        wheelSlipRatio = leftWheelSlipRatio = rightWheelSlipRatio = 0f;
        outputLeft = outputRight = 0f;
    }
}
