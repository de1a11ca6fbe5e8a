/// <summary>A police strobe: red and blue lights flashing in turn while the siren is on, all dark while it is off.</summary>
public sealed class Movra_PoliceLights : Movra_Component
{
    public enum SirenMode { Off = 0, On = 1 }

    public SirenMode sirenMode = SirenMode.Off;
    public Light[] redLights = Array.Empty<Light>();
    public Light[] blueLights = Array.Empty<Light>();

    /// <summary>
    /// Only stores the mode; the lamps follow in the next Update, which keeps fading them toward
    /// zero while the siren is off.
    /// </summary>
    public void SetSiren(SirenMode mode) => sirenMode = mode;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (sirenMode == SirenMode.Off)
        {
            Fade(redLights, 0f, dt);
            Fade(blueLights, 0f, dt);
            return;
        }
        float t = Time.Elapsed;
        // Counts twentieths of a second modulo 3, so a lamp's target is full for 0.05 s and dark
        // for 0.10 s. At t = 2.12, 42 % 3 is 0 and second 2 is even, so red lights.
        int tick = (int)(20f * t) % 3;
        bool evenSecond = (int)t % 2 == 0;
        if (evenSecond)
        {
            Fade(redLights, tick == 0 ? 1f : 0f, dt);
            if (tick != 0) Fade(blueLights, 0f, dt);
        }
        else
        {
            Fade(redLights, 0f, dt);
            Fade(blueLights, tick == 0 ? 1f : 0f, dt);
        }
    }

    private static void Fade(Light[] lamps, float target, float dt)
    {
        // Without the upper clamp a long frame would overshoot: dt = 0.05 gives 2.5, held to 1.
        float k = Math.Clamp(dt * 50f, 0f, 1f);
        for (int i = 0; i < lamps.Length; i++)
        {
            Light l = lamps[i];
            if (l) l.Intensity += (target - l.Intensity) * k;
        }
    }
}
