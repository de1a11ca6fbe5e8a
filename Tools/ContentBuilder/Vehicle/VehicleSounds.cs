namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The vehicle kit's sounds, synthesised from fixed seeds and stored as WAV files under
/// Vehicles/Audio/: four engine layers (idle, low, medium, high) each with an on-throttle and a softer
/// off-throttle loop, the one-shots (start, gear, crash, blow-off, pops, tyre deflate and inflate), the
/// loops (reverse whine, wind, brake squeal, nitrous, turbo, flat tyre) and the skid sound of each ground.
/// </summary>
public static class VehicleSounds
{
    public const string Folder = "Vehicles/Audio/";

    // Loops and one-shots are stored at half the mixer's rate: they are small and the mixer resamples.
    private const int Rate = 22050;

    /// <summary>Authors every clip and hands the kit settings and ground surfaces the ones they use.</summary>
    public static void Author(ContentOutput output, Movra_Settings settings, Movra_GroundMaterials ground)
    {
        // A four-cylinder fires rpm / 30 times a second; each layer's loop is tuned so that at the middle of
        // its band, with the layer's pitch there, it sounds at that rate.
        settings.engineIdleClipOn = Engine(output, "EngineIdleOn", 28.7f, on: true, 101);
        settings.engineIdleClipOff = Engine(output, "EngineIdleOff", 28.7f, on: false, 102);
        settings.engineLowClipOn = Engine(output, "EngineLowOn", 50f, on: true, 103);
        settings.engineLowClipOff = Engine(output, "EngineLowOff", 50f, on: false, 104);
        settings.engineMedClipOn = Engine(output, "EngineMedOn", 107f, on: true, 105);
        settings.engineMedClipOff = Engine(output, "EngineMedOff", 107f, on: false, 106);
        settings.engineHighClipOn = Engine(output, "EngineHighOn", 150f, on: true, 107);
        settings.engineHighClipOff = Engine(output, "EngineHighOff", 150f, on: false, 108);

        settings.engineStartClip = Clip(output, "EngineStart", ToneSynth.NoiseBurst("EngineStart", 1.2f, 380f, 0.08f, 0.45f, 0.8f, 201, Rate));
        settings.gearClips = new[]
        {
            Clip(output, "Gear0", ToneSynth.Click("Gear0", 820f, 0.14f, 0.6f, 211, Rate)),
            Clip(output, "Gear1", ToneSynth.Click("Gear1", 1040f, 0.12f, 0.6f, 212, Rate)),
        };
        settings.crashClips = new[]
        {
            Clip(output, "Crash0", ToneSynth.NoiseBurst("Crash0", 0.9f, 1400f, 0.004f, 0.22f, 0.95f, 221, Rate)),
            Clip(output, "Crash1", ToneSynth.NoiseBurst("Crash1", 0.8f, 2600f, 0.003f, 0.16f, 0.95f, 222, Rate)),
            Clip(output, "Crash2", ToneSynth.NoiseBurst("Crash2", 1.1f, 800f, 0.006f, 0.3f, 0.95f, 223, Rate)),
        };
        settings.reversingClip = Clip(output, "Reversing", ToneSynth.SineLoop("Reversing", 880f, 1f, 0.35f, Rate));
        settings.windClip = Clip(output, "Wind", ToneSynth.NoiseLoop("Wind", 2f, 550f, 0.7f, 231, Rate));
        settings.brakeClip = Clip(output, "Brake", ToneSynth.SineLoop("Brake", 3150f, 1f, 0.3f, Rate));
        settings.NOSClip = Clip(output, "NOS", ToneSynth.NoiseLoop("NOS", 1f, 7000f, 0.6f, 241, Rate));
        settings.turboClip = Clip(output, "Turbo", ToneSynth.SineLoop("Turbo", 2350f, 1f, 0.25f, Rate));
        settings.blowoutClip = Clip(output, "Blowout", ToneSynth.NoiseBurst("Blowout", 0.6f, 6000f, 0.01f, 0.14f, 0.8f, 251, Rate));
        settings.exhaustFlameClips = new[]
        {
            Clip(output, "ExhaustPop0", ToneSynth.NoiseBurst("ExhaustPop0", 0.18f, 700f, 0.002f, 0.04f, 0.9f, 261, Rate)),
            Clip(output, "ExhaustPop1", ToneSynth.NoiseBurst("ExhaustPop1", 0.2f, 520f, 0.002f, 0.05f, 0.9f, 262, Rate)),
        };
        settings.wheelDeflateClip = Clip(output, "WheelDeflate", ToneSynth.NoiseBurst("WheelDeflate", 1.6f, 3200f, 0.01f, 0.6f, 0.7f, 271, Rate));
        settings.wheelInflateClip = Clip(output, "WheelInflate", ToneSynth.NoiseBurst("WheelInflate", 0.9f, 2400f, 0.3f, 0.25f, 0.6f, 272, Rate));
        settings.wheelFlatClip = Clip(output, "WheelFlat", ToneSynth.NoiseLoop("WheelFlat", 1f, 140f, 0.8f, 281, Rate));

        Movra_GroundMaterials.GroundMaterialFrictions[] surfaces = ground.frictions;
        string[] names = { "SkidAsphalt", "SkidGrass", "SkidDirt" };
        float[] darkness = { 3600f, 500f, 900f };
        for (int i = 0; i < surfaces.Length && i < names.Length; i++)
            surfaces[i].groundSound = Clip(output, names[i], ToneSynth.NoiseLoop(names[i], 1f, darkness[i], 0.7f, 291 + i, Rate));
    }

    private static AudioClip Engine(ContentOutput output, string name, float firing, bool on, int seed)
    {
        // Off the throttle the engine is darker, smoother and quieter.
        EngineTone tone = on
            ? new EngineTone(firing, Harmonics: 14, Brightness: 0.7f, Roughness: 0.18f, Lumpiness: 0.3f, Seconds: 1f, Amplitude: 0.7f)
            : new EngineTone(firing, Harmonics: 8, Brightness: 0.45f, Roughness: 0.08f, Lumpiness: 0.2f, Seconds: 1f, Amplitude: 0.5f);
        return Clip(output, name, ToneSynth.EngineLoop(name, tone, seed, Rate));
    }

    private static AudioClip Clip(ContentOutput output, string name, AudioClip clip) => output.Clip(Folder + name, clip);
}
