/// <summary>The nitrous add-on: a timed torque multiplier on the engine that refills after a rest.</summary>
public sealed class Movra_Nos : Movra_Component, IMovra_Reloadable
{
    public bool nosInUse;
    public float torqueMultiplier = 1.5f;
    public float amount = 1f;
    public float durationTime = 3f;
    /// <summary>
    /// Seconds of boost left, held between 0 and durationTime.
    /// </summary>
    public float timer = 3f;
    public float regenerateTime = 2f;
    public float regenerateTimer = 1f;
    public float regenerateRate = 1f;
    public GameObject? particles;

    protected override void Update()
    {
        Movra_CarController? car = CarController;
        if (!car || !car.Engine) return;
        Movra_Engine engine = car.Engine;
        float dt = Time.DeltaTime;
        nosInUse = car.nosInput_P >= 0.5f;
        if (!engine.engineRunning || car.throttleInput_V < 0.5f) nosInUse = false;
        if (timer > 0f)
        {
            if (nosInUse)
            {
                // Burning restarts the rest period, so refilling begins only once regenerateTime
                // has passed without use.
                regenerateTimer = 0f;
                timer = MathF.Max(0f, timer - dt);
                // Written only in frames that burn boost.
                engine.multiplier = torqueMultiplier;
            }
        }
        else nosInUse = false;
        if (regenerateTimer < regenerateTime) regenerateTimer += dt;
        else timer += dt * regenerateRate;
        // The refill above can overshoot, so the clamp comes before amount is derived; 1.5 of 3
        // seconds left gives 0.5.
        timer = MathX.Clamp(timer, 0f, durationTime);
        amount = timer / durationTime;
        // Compared first so that SetActive is called only when the state changes.
        if (particles && particles.ActiveSelf != nosInUse) particles.SetActive(nosInUse);
    }

    public void Reload() => nosInUse = false;
}
