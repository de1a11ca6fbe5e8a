/// <summary>
/// One lamp of a car: a light whose intensity fades toward what the lamp manager's switches ask for its
/// type, a glowing glass part (the emission of its material follows the light), and a lens flare that
/// brightens as the camera looks into the lamp. A lamp that broke in a collision fades out until repaired.
/// Trailer lamps follow the lamp manager of the car that tows them.
/// </summary>
public sealed class Movra_Light : Movra_Component, IMovra_Reloadable
{
    /// <summary>A lamp also sits on trailers.</summary>
    protected override bool WorksWithoutCar => true;

    public enum LightType
    {
        Headlight_LowBeam = 0, Headlight_HighBeam = 1, Brakelight = 2, Taillight = 3, Reverselight = 4,
        IndicatorLeftLight = 5, IndicatorRightLight = 6,
    }

    /// <summary>A further glowing part of the lamp: a renderer, the slot of its material and the glow it takes.</summary>
    [Serializable]
    public sealed class EmissiveRenderer
    {
        public MeshRenderer? emissiveRenderer;
        public int emissiveMaterialIndex;
        [NonSerialized] public Material? emissiveMaterial;
        public Color emissiveColor = Color.White;
        public string shaderKeywordEmissionEnable = "_EMISSION";
        public string shaderKeywordEmissionColor = "_EmissionColor";
        [NonSerialized] public Movra_LampGlow written;
    }

    public Light? _lightSource;
    public LightType lightType;
    public LightRenderMode lightRendererMode = LightRenderMode.ForcePixel;
    public bool overrideRenderMode;
    public float intensity = 1f;
    public float smoothness = 0.5f;
    public MeshRenderer? emissiveRenderer;
    public int emissiveMaterialIndex;
    [NonSerialized] public Material? emissiveMaterial;
    public Color emissiveColor = Color.White;
    public string shaderKeywordEmissionEnable = "_EMISSION";
    public string shaderKeywordEmissionColor = "_EmissionColor";
    public EmissiveRenderer[] additionalEmissiveRenderers = Array.Empty<EmissiveRenderer>();
    public bool useLensFlares = true;
    public LensFlare? lensFlare_SRP;
    public float flareBrightness = 1.5f;
    public float finalFlareBrightness;
    public bool isBreakable = true;
    public float strength = 100f;
    public float breakPoint = 35f;
    public float orgStrength = 100f;
    public bool broken;
    [NonSerialized] public Camera? mainCam;
    private Movra_LampGlow _written;

    private Movra_CarController? _towingCar;
    private bool _towed;

    /// <summary>The light, found on the lamp's object when not set.</summary>
    public Light? LightSource
    {
        get
        {
            if (!_lightSource) _lightSource = GetComponent<Light>();
            return _lightSource;
        }
    }

    /// <summary>The car whose switches this lamp follows: the car it belongs to, or the car towing its trailer.</summary>
    public Movra_CarController? Car => _towed ? (_towingCar ? _towingCar : null) : CarController;

    /// <summary>Makes a trailer lamp follow a towing car's lamp manager; none leaves it without a car, so it fades out.</summary>
    public void FollowCar(Movra_CarController? car)
    {
        _towed = true;
        _towingCar = car;
    }

    public Color GetLightColor() => LightSource ? LightSource.Color : Color.White;

    public void SetLightColor(Color color)
    {
        if (LightSource) LightSource.Color = color;
    }

    public void Reload() { }

    /// <summary>A hit of normalised strength <paramref name="impulse"/>: the lamp loses 20 strength per unit and breaks at its break point.</summary>
    public void OnCollision(float impulse)
    {
        if (!Enabled || broken) return;
        strength = MathF.Max(strength - 20f * impulse, 0f);
        if (strength <= breakPoint) broken = true;
    }

    /// <summary>Puts the lamp back as it was when it first ran.</summary>
    public void OnRepair()
    {
        if (!Enabled) return;
        strength = orgStrength;
        broken = false;
    }

    protected override void Start()
    {
        orgStrength = strength;
        if (!overrideRenderMode)
        {
            Movra_Settings? settings = MovraSettings;
            bool vertex = settings && lightType switch
            {
                LightType.Headlight_LowBeam or LightType.Headlight_HighBeam => settings.useHeadLightsAsVertexLights,
                LightType.Brakelight or LightType.Taillight => settings.useBrakeLightsAsVertexLights,
                LightType.Reverselight => settings.useReverseLightsAsVertexLights,
                _ => settings.useIndicatorLightsAsVertexLights,
            };
            lightRendererMode = vertex ? LightRenderMode.ForceVertex : LightRenderMode.ForcePixel;
        }
        CheckMainCamera();
        InvokeRepeating(nameof(CheckMainCamera), 1f, 1f);
    }

    /// <summary>Takes the engine's main camera for the flare.</summary>
    public void CheckMainCamera() => mainCam = Camera.Main;

    protected override void Update()
    {
        Light? source = LightSource;
        if (!source) return;
        float dt = Time.DeltaTime;
        Movra_CarController? car = Car;
        Movra_Lights? manager = car ? car.Lights : null;
        float target = manager && !broken ? Target(manager) : 0f;
        source.Intensity += (target - source.Intensity) * Math.Clamp(dt * smoothness * 100f, 0f, 1f);

        Glow(source.Intensity);
        source.RenderMode = lightRendererMode;
        Flare(source.Intensity);
    }

    private float Target(Movra_Lights manager)
    {
        float i = intensity;
        switch (lightType)
        {
            case LightType.Headlight_LowBeam:
            case LightType.Taillight:
                return manager.lowBeamHeadlights ? i : 0f;
            case LightType.Headlight_HighBeam:
                return manager.highBeamHeadlights && (!manager.highBeamWithLowBeamOnly || manager.lowBeamHeadlights) ? i : 0f;
            case LightType.Brakelight:
                if (manager.brakeLights) return i;
                return !manager.tailLightFound && manager.lowBeamHeadlights ? 0.3f : 0f;
            case LightType.Reverselight:
                return manager.reverseLights ? i : 0f;
            case LightType.IndicatorLeftLight:
                return (manager.indicatorsLeft || manager.indicatorsAll) && manager.indicatorTimer < 0.5f ? i : 0f;
            case LightType.IndicatorRightLight:
                return (manager.indicatorsRight || manager.indicatorsAll) && manager.indicatorTimer < 0.5f ? i : 0f;
        }
        return 0f;
    }

    /// <summary>The glass glows with its colour times the light's intensity.</summary>
    private void Glow(float lightIntensity)
    {
        if (emissiveRenderer)
        {
            if (!emissiveMaterial) emissiveMaterial = MaterialOf(emissiveRenderer, emissiveMaterialIndex);
            Emit(emissiveMaterial, shaderKeywordEmissionEnable, shaderKeywordEmissionColor, emissiveColor, lightIntensity, ref _written);
        }
        for (int i = 0; i < additionalEmissiveRenderers.Length; i++)
        {
            EmissiveRenderer extra = additionalEmissiveRenderers[i];
            if (extra is null || !extra.emissiveRenderer) continue;
            if (extra.emissiveMaterialIndex < 0 || extra.emissiveMaterialIndex >= extra.emissiveRenderer.MaterialCount) continue;
            if (!extra.emissiveMaterial) extra.emissiveMaterial = MaterialOf(extra.emissiveRenderer, extra.emissiveMaterialIndex);
            Emit(extra.emissiveMaterial, extra.shaderKeywordEmissionEnable, extra.shaderKeywordEmissionColor, extra.emissiveColor, lightIntensity, ref extra.written);
        }
    }

    /// <summary>The renderer's own copy of the material in a slot (none for a slot it does not have).</summary>
    private static Material? MaterialOf(MeshRenderer renderer, int slot)
    {
        if (slot < 0 || slot >= renderer.MaterialCount) return null;
        return renderer.Materials[slot];
    }

    /// <summary>Turns the material's emission on with the glow; a lamp whose glow has settled writes nothing.</summary>
    private static void Emit(Material? material, string keyword, string colorName, Color color, float lightIntensity, ref Movra_LampGlow written)
    {
        if (!material) return;
        Color glow = (color * lightIntensity).WithAlpha(color.A);
        if (written.Holds(material, keyword, colorName, glow)) return;
        if (!string.IsNullOrEmpty(keyword) && !material.IsKeywordEnabled(keyword)) material.EnableKeyword(keyword);
        if (!material.HasColor(colorName) || material.GetColor(colorName) != glow) material.SetColor(colorName, glow);
        written.Remember(material, keyword, colorName, glow);
    }

    /// <summary>
    /// The flare brightens as the camera looks into the lamp and dims with distance; a camera at the lamp
    /// itself (no distance to measure a direction by) sees none.
    /// </summary>
    private void Flare(float lightIntensity)
    {
        if (!useLensFlares || !lensFlare_SRP || !mainCam) return;
        finalFlareBrightness = FlareBrightness(Transform.Position, Transform.Forward, mainCam.Transform.Position, flareBrightness);
        lensFlare_SRP.Intensity = finalFlareBrightness * lightIntensity;
    }

    /// <summary>
    /// <paramref name="brightness"/> when looked at straight on, else (8 / d) x brightness x ((300 − 3a) / 300) / 3,
    /// never below 0, for the angle a in degrees between the lamp's forward and the camera and the distance d.
    /// </summary>
    public static float FlareBrightness(Vector3 lamp, Vector3 forward, Vector3 camera, float brightness)
    {
        Vector3 toCamera = camera - lamp;
        float d = toCamera.Length();
        if (d < 1e-4f) return 0f;
        float a = MathX.Angle(forward, toCamera);
        if (a == 0f) return brightness;
        return MathF.Max(0f, 8f / d * brightness * ((300f - 3f * a) / 300f) / 3f);
    }
}
