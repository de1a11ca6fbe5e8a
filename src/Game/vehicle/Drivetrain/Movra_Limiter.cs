/// <summary>
/// A per-gear speed limiter: above the current gear's limit it cuts the engine's fuel and, when asked,
/// pushes the car back against its motion (so it holds the limit downhill). The limits are authored per
/// forward gear, or taken each step from the gearbox's target speeds. Its step must run after the engine's,
/// which rewrites the fuel cut by its rev limiter; the car template places it after the engine.
/// </summary>
public sealed class Movra_Limiter : Movra_Component, IMovra_Reloadable
{
    /// <summary>Limit per forward gear in km/h; 0 or less is none.</summary>
    public float[] limitSpeedAtGear = Array.Empty<float>();
    public bool autoSet;
    public bool limitingNow;
    public bool applyDownhillForce = true;
    public float downhillForceStrength = 20f;

    public void Reload() => limitingNow = false;

    /// <summary>The authoring reset: one entry per gear of the car's gearbox, each none (−1).</summary>
    public void Reset()
    {
        Movra_CarController? car = CarController;
        Movra_Gearbox? gearbox = car ? car.Gearbox : null;
        if (!gearbox)
        {
            Debug.LogError("No Movra_Gearbox found on this vehicle. Movra_Limiter requires a gearbox to limit speed by gear.");
            Enabled = false;
            return;
        }
        limitSpeedAtGear = new float[gearbox.gearRatios.Length];
        Array.Fill(limitSpeedAtGear, -1f);
    }

    protected override void FixedUpdate()
    {
        Movra_CarController? car = CarController;
        Movra_Gearbox? gearbox = car ? car.Gearbox : null;
        if (!gearbox) return;
        if (autoSet) limitSpeedAtGear = gearbox.TargetSpeeds;
        if (limitSpeedAtGear.Length == 0) return;

        Movra_Engine? engine = car!.Engine;
        int gear = car.currentGear;
        bool over = gear >= 0 && gear < limitSpeedAtGear.Length && limitSpeedAtGear[gear] > 0f && limitSpeedAtGear[gear] < car.absoluteSpeed;
        if (over)
        {
            limitingNow = true;
            if (engine) engine.cutFuel = true;
            Rigidbody? body = car.Rigid;
            if (applyDownhillForce && body && body.Velocity.Length() > limitSpeedAtGear[gear] * 0.277778f)
                body.AddForce(-MathX.Normalize(body.Velocity) * downhillForceStrength * body.Mass);
            return;
        }
        // Only the cut this limiter made is lifted: the engine's own rev limiter keeps its cut.
        if (limitingNow && engine) engine.cutFuel = false;
        limitingNow = false;
    }
}
