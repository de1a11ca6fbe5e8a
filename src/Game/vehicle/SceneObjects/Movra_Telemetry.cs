/*
 * Refreshes the on-screen figures of the active player vehicle once a frame. Update fetches the
 * car from the scene manager, hands each wheel and its row of texts to WheelRow, then writes the
 * car-wide figures itself. Every write goes through one of the three Show overloads, which skip a
 * missing text and leave an unchanged one alone. No figure is cached between frames: the string
 * already in the text serves as the previous value.
 */
using System.Globalization;

/// <summary>
/// The telemetry overlay of the player's car (made by the scene manager when the settings ask for it):
/// per wheel its speed, torques, suspension force, angle, slips and ground, then the aids, speeds,
/// engine, gear, control and both sets of inputs. A text is rewritten only when what it shows changed.
/// </summary>
public sealed class Movra_Telemetry : Movra_GenericComponent
{
    /// <summary>The texts of one wheel row.</summary>
    [Serializable]
    public sealed class WheelInfo
    {
        /// <summary>
        /// A row may leave texts unassigned, because Show returns at once for a missing one; that
        /// figure is then simply not displayed.
        /// </summary>
        public Text? wheelName, RPM_Wheel, Torque_Wheel, Brake_Wheel, Force_Wheel, Angle_Wheel, Sideways_Wheel, Forward_Wheel, GroundHit_Wheel;
    }

    /// <summary>
    /// Overwritten at the start of each Update from the scene manager, so a car assigned from
    /// outside lasts only until the next frame.
    /// </summary>
    public Movra_CarController? carController;
    /// <summary>
    /// Paired by position with the car's AllWheelColliders: row 0 shows wheel 0, and so on.
    /// </summary>
    public WheelInfo[] wheelInfos = Array.Empty<WheelInfo>();
    public Text? ABS, ESP, TCS, wheelSpeed, physicalSpeed, engineRPM, gear, finalTorque, controllable;
    public Text? throttle_P, steer_P, brake_P, handbrake_P, clutch_P;
    public Text? throttle_V, steer_V, brake_V, handbrake_V, clutch_V;

    protected override void Update()
    {
        Movra_SceneManager? scene = MovraSceneManager;
        carController = scene ? scene.activePlayerVehicle : null;
        Movra_CarController? car = carController;
        // Without a car the texts keep the last figures written; nothing is blanked.
        if (!car) return;

        Movra_WheelCollider[] wheels = car.AllWheelColliders;
        // The smallest of the three limits keeps both indexings in range: 6 wheels and 3 rows fill
        // 3 rows, 2 wheels and 4 rows fill 2 and leave the others untouched.
        int rows = Math.Min(Math.Min(4, wheels.Length), wheelInfos.Length);
        for (int i = 0; i < rows; i++) WheelRow(wheelInfos[i], wheels[i]);

        Movra_Stability? aids = car.Stability;
        Show(ABS, aids ? (aids.ABSEngaged ? "ABS: Engaged" : "ABS: Not Engaged") : "ABS: Not Equipped");
        Show(ESP, aids ? (aids.ESPEngaged ? "ESP: Engaged" : "ESP: Not Engaged") : "ESP: Not Equipped");
        Show(TCS, aids ? (aids.TCSEngaged ? "TCS: Engaged" : "TCS: Not Engaged") : "TCS: Not Equipped");

        Show(wheelSpeed, "Wheel Speed Average: ", car.wheelRPM2Speed, "F0");
        Show(physicalSpeed, "Speed: ", car.speed, "F0");
        Show(engineRPM, "Engine RPM: ", car.engineRPM, "F0");
        Show(finalTorque, "Final Torque: ", car.producedDifferentialTorque, "F0");
        // Direction is tested first, so a value other than 1 reads R even while NGearNow is set.
        // Forward gears count from zero, hence the + 1: currentGear 0 shows "Gear: 1".
        if (car.direction != 1) Show(gear, "Gear: R");
        else if (car.NGearNow) Show(gear, "Gear: N");
        else Show(gear, "Gear: ", car.currentGear + 1, "F0");
        Show(controllable, car.IsControllableByPlayer() ? "Controllable: True" : "Controllable: False");

        Show(throttle_P, "Player Throttle: ", car.throttleInput_P, "F2");
        Show(steer_P, "Player Steer: ", car.steerInput_P, "F2");
        Show(brake_P, "Player Brake: ", car.brakeInput_P, "F2");
        Show(handbrake_P, "Player Handbrake: ", car.handbrakeInput_P, "F2");
        Show(clutch_P, "Player Clutch: ", car.clutchInput_P, "F2");
        Show(throttle_V, "Vehicle Throttle: ", car.throttleInput_V, "F2");
        Show(steer_V, "Vehicle Steer: ", car.steerInput_V, "F2");
        Show(brake_V, "Vehicle Brake: ", car.brakeInput_V, "F2");
        Show(handbrake_V, "Vehicle Handbrake: ", car.handbrakeInput_V, "F2");
        Show(clutch_V, "Vehicle Clutch: ", car.clutchInput_V, "F2");
    }

    private static void WheelRow(WheelInfo row, Movra_WheelCollider wheel)
    {
        if (row is null || !wheel) return;
        WheelCollider? physical = wheel.WheelCollider;
        Show(row.wheelName, "Name: ", wheel.GameObject.Name);
        Show(row.RPM_Wheel, "RPM: ", physical ? physical.Rpm : 0f, "F0");
        Show(row.Torque_Wheel, "Torque: ", wheel.motorTorque, "F0");
        Show(row.Brake_Wheel, "Brake: ", wheel.brakeTorque, "F0");
        Show(row.Force_Wheel, "Force: ", wheel.bumpForce, "F0");
        Show(row.Angle_Wheel, "Angle: ", physical ? physical.SteerAngle : 0f, "F0");
        // "F" without a digit count takes the invariant culture's two decimals, so a slip of 0.256
        // shows as 0.26; "F0" would round small slips to 0.
        Show(row.Sideways_Wheel, "Slip_Sd: ", wheel.wheelSlipAmountSideways, "F");
        Show(row.Forward_Wheel, "Slip_Fwd: ", wheel.wheelSlipAmountForward, "F");
        Collider? ground = wheel.wheelHit.Collider;
        if (ground) Show(row.GroundHit_Wheel, wheel.isGrounded ? "Hit: " : "Hit: ", wheel.isGrounded ? ground.Name : "");
    }

    private static void Show(Text? text, string value)
    {
        if (text && !string.Equals(text.Value, value, StringComparison.Ordinal)) text.Value = value;
    }

    private static void Show(Text? text, string caption, string value)
    {
        if (!text) return;
        string current = text.Value;
        // The length test makes the other two exact: "Name: " and "FL" need 8 characters, so the
        // two parts can neither overlap nor leave a gap between them.
        if (current.Length == caption.Length + value.Length && current.StartsWith(caption, StringComparison.Ordinal)
            && current.EndsWith(value, StringComparison.Ordinal)) return;
        text.Value = caption + value;
    }

    private static void Show(Text? text, string caption, float value, string format)
    {
        if (!text) return;
        // Compare in place before building a new string, so an unchanged figure costs nothing.
        Span<char> buffer = stackalloc char[64];
        // The invariant culture keeps the decimal point the same on every machine. A figure too
        // long for the buffer would leave the old text standing; the longest finite float in "F2"
        // takes 43 characters, so the 64 suffice.
        if (!value.TryFormat(buffer, out int written, format, CultureInfo.InvariantCulture)) return;
        ReadOnlySpan<char> figure = buffer[..written];
        string current = text.Value;
        // For 87.6 in "F0" the figure is "88", and "Speed: 88" matches only at 7 + 2 = 9
        // characters with both parts equal; otherwise the joined string is built.
        if (current.Length == caption.Length + written && current.AsSpan().StartsWith(caption, StringComparison.Ordinal)
            && current.AsSpan(caption.Length).SequenceEqual(figure)) return;
        text.Value = string.Concat(caption.AsSpan(), figure);
    }
}
