/// <summary>One frame of driving inputs: pedals, steering, handbrake, clutch, nitrous and the camera look vector.</summary>
[Serializable]
public sealed class Movra_Inputs
{
    public float throttleInput;
    public float brakeInput;
    public float steerInput;
    public float handbrakeInput;
    public float clutchInput;
    public float nosInput;
    public Vector2 mouseInput;

    /// <summary>
    /// Declared explicitly because the constructor below would otherwise suppress the default one,
    /// which the input manager uses.
    /// </summary>
    public Movra_Inputs() { }

    /// <summary>
    /// Stores the values as given, without clamping them to any range.
    /// </summary>
    public Movra_Inputs(float throttle, float brake, float steer, float handbrake, float clutch, float nos, float mouseX, float mouseY)
    {
        throttleInput = throttle;
        brakeInput = brake;
        steerInput = steer;
        handbrakeInput = handbrake;
        clutchInput = clutch;
        nosInput = nos;
        mouseInput = new Vector2(mouseX, mouseY);
    }

    /// <summary>
    /// Resets in place, so whoever holds this instance sees the zeros too.
    /// </summary>
    public void Clear()
    {
        throttleInput = brakeInput = steerInput = handbrakeInput = clutchInput = nosInput = 0f;
        mouseInput = Vector2.Zero;
    }
}
