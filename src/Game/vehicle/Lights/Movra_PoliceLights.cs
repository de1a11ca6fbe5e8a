/// <summary>
/// A police strobe: red and blue lights flashing in turn while the siren is on, all dark while it is off.
/// A lens flare on a light's object glows with it.
/// </summary>
public sealed class Movra_PoliceLights : Movra_Component
{
    public enum SirenMode { Off = 0, On = 1 }

    public SirenMode sirenMode = SirenMode.Off;
    public Light[] redLights = Array.Empty<Light>();
    public Light[] blueLights = Array.Empty<Light>();

    private LensFlare?[] _redFlares = Array.Empty<LensFlare?>();
    private LensFlare?[] _blueFlares = Array.Empty<LensFlare?>();

    protected override void Start()
    {
        base.Start();
        _redFlares = FlaresOf(redLights);
        _blueFlares = FlaresOf(blueLights);
    }

    private static LensFlare?[] FlaresOf(Light[] lamps)
    {
        var flares = new LensFlare?[lamps.Length];
        for (int i = 0; i < lamps.Length; i++)
        {
            LensFlare? flare = lamps[i] ? lamps[i].GetComponent<LensFlare>() : null;
            flares[i] = flare ? flare : null;
        }
        return flares;
    }

    public void SetSiren(SirenMode mode) => sirenMode = mode;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (sirenMode == SirenMode.Off)
        {
            Fade(redLights, _redFlares, 0f, dt);
            Fade(blueLights, _blueFlares, 0f, dt);
            return;
        }
        float t = Time.Elapsed;
        int tick = (int)(20f * t) % 3;
        bool evenSecond = (int)t % 2 == 0;
        if (evenSecond)
        {
            Fade(redLights, _redFlares, tick == 0 ? 1f : 0f, dt);
            if (tick != 0) Fade(blueLights, _blueFlares, 0f, dt);
        }
        else
        {
            Fade(redLights, _redFlares, 0f, dt);
            Fade(blueLights, _blueFlares, tick == 0 ? 1f : 0f, dt);
        }
    }

    private static void Fade(Light[] lamps, LensFlare?[] flares, float target, float dt)
    {
        float k = Math.Clamp(dt * 50f, 0f, 1f);
        for (int i = 0; i < lamps.Length; i++)
        {
            Light l = lamps[i];
            if (!l) continue;
            l.Intensity += (target - l.Intensity) * k;
            LensFlare? flare = i < flares.Length ? flares[i] : null;
            if (flare) flare.Intensity = l.Intensity;
        }
    }
}
