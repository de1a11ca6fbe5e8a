/// <summary>
/// One exhaust: smoke that follows throttle at low speed, flames that pop on lift-off in a narrow engine-speed
/// band (when authored so) or while nitrous is used, a flickering flame light, and a lens flare that brightens
/// as the camera looks up the pipe. <see cref="popping"/> is set while its flames are out (the pop sound reads it).
/// </summary>
public sealed class Movra_Exhaust : Movra_Component
{
    public ParticleSystem? particle;
    public ParticleSystem? flame;
    public Light? flameLight;
    public LensFlare? lensFlare_SRP;
    public bool flameOnCutOff;
    public Color flameColor = new(1f, 0f, 0f, 1f);
    public Color boostFlameColor = new(0f, 0f, 1f, 1f);
    public float minEmission = 5f, maxEmission = 20f;
    public float minSize = 1f, maxSize = 4f;
    public float minSpeed = 0.1f, maxSpeed = 1f;
    public float flareBrightness = 1f;
    public float finalFlareBrightness;
    /// <summary>
    /// Seconds of flame since the throttle was last at 0.25 or more; it limits how long one
    /// lift-off can pop.
    /// </summary>
    public float flameTime;
    [NonSerialized] public bool popping;
    [NonSerialized] public Camera? mainCam;

    protected override void Start()
    {
        particle = GetComponent<ParticleSystem>();
        if (!particle)
        {
            Debug.LogError("No ParticleSystem found on this exhaust named " + GameObject.Name + ", disabling this script!");
            Enabled = false;
            return;
        }
        if (!flameLight) flameLight = GetComponentInChildren<Light>(true);
        if (flameLight) flameLight.RenderMode = LightRenderMode.ForceVertex;
        CheckMainCamera();
        // Looks the camera up once a second, so a change of main camera is picked up without a
        // search every frame.
        InvokeRepeating(nameof(CheckMainCamera), 1f, 1f);
        if (!lensFlare_SRP) lensFlare_SRP = GetComponentInChildren<LensFlare>(true);
    }

    public void CheckMainCamera() => mainCam = Camera.Main;

    protected override void Update()
    {
        if (!particle) return;
        Movra_CarController? car = CarController;
        Movra_Engine? engine = car ? car.Engine : null;
        if (!engine)
        {
            particle.EmissionEnabled = false;
            return;
        }
        Movra_CarController c = car!;
        if (!engine.engineRunning)
        {
            particle.EmissionEnabled = false;
            // Flames must go out before Flare runs, because the flare is scaled by the light's
            // intensity, now 0.
            Flames(false, false);
            popping = false;
            Flare();
            return;
        }
        float t = c.throttleInput_V;
        if (c.absoluteSpeed > 25f) particle.EmissionEnabled = false;
        else
        {
            particle.EmissionEnabled = true;
            // The minimum acts as a floor at light throttle. With the defaults, throttle 0.5 gives
            // a rate of 10, while 0.1 would give 2 and is raised to 5. Speed and size follow the
            // same pattern.
            particle.RateOverTime = MathX.Clamp(maxEmission * t, minEmission, maxEmission);
            particle.StartSpeed = MathX.Clamp(maxSpeed * t, minSpeed, maxSpeed);
            particle.StartSize = MathX.Clamp(maxSize * t, minSize, maxSize);
        }

        // Opening the throttle again refills the half-second allowance for the next lift-off.
        if (t >= 0.25f) flameTime = 0f;
        bool boost = c.nosInput_V >= 0.75f;
        // Lift-off flames need a closed throttle, an engine speed from 5000 to 5500 and flameTime
        // not above 0.5. Nitrous input of 0.75 or more skips all of these, including
        // flameOnCutOff, and selects the boost colour.
        bool pop = (flameOnCutOff && c.engineRPM >= 5000f && c.engineRPM <= 5500f && t <= 0.25f && flameTime <= 0.5f) || boost;
        if (pop)
        {
            popping = true;
            flameTime += Time.DeltaTime;
            Flames(true, boost);
        }
        else
        {
            popping = false;
            Flames(false, false);
        }
        Flare();
    }

    private void Flames(bool on, bool boost)
    {
        if (flame)
        {
            flame.EmissionEnabled = on;
            // The colour is set only when turning on, so switching off leaves the last one in
            // place.
            if (on) flame.StartColor = boost ? boostFlameColor : flameColor;
        }
        if (!flameLight) return;
        if (!on)
        {
            flameLight.Intensity = 0f;
            return;
        }
        IRandom? random = EngineHost.Require().Services.Get<IRandom>();
        // Drawn anew on each call, which makes the light flicker between 0.75 and 3. Without a
        // random service it holds steady at 0.6 * 3 = 1.8.
        flameLight.Intensity = (random is not null ? random.Range(0.25f, 1f) : 0.6f) * 3f;
        // Copies the flame's colour when there is a flame, so light and particles match; otherwise
        // it chooses by the same boost rule.
        flameLight.Color = flame ? flame.StartColor : (boost ? boostFlameColor : flameColor);
    }

    private void Flare()
    {
        if (!lensFlare_SRP || !mainCam) return;
        finalFlareBrightness = Movra_Light.FlareBrightness(Transform.Position, Transform.Forward, mainCam.Transform.Position, flareBrightness);
        // Multiplying by the light's intensity keeps the flare dark whenever the flames are out,
        // or when there is no flame light.
        lensFlare_SRP.Intensity = finalFlareBrightness * (flameLight ? flameLight.Intensity : 0f);
    }
}
