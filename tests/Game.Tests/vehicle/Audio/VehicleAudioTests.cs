/*
 * Checks the car's sound model by writing car state, running a few frames and reading volume,
 * pitch, clip and play state from the audio sources. AudioScene builds the car, a listener and a
 * recording output. With hold on, the car's own components are disabled so that written values
 * stay put; with hold off, the car is really driven through the kit's driver inputs. Looping
 * sounds keep their source, while one-shots add a named child under a holder object and remove it
 * after playing, which is why several tests count children by name.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>
/// The car's sounds on the committed hatchback, mixed through a recording null output. Most cases hold
/// the car still with its controller, engine and gearbox switched off, so the state the sound model reads
/// is exactly what the test writes.
/// </summary>
public class VehicleAudioTests
{
    private sealed class AudioScene : IDisposable
    {
        /// <summary>
        /// Kit is a property initialiser, so it exists before this body runs. The recording output
        /// is installed before the car spawns and makes its sources.
        /// </summary>
        public AudioScene(bool hold = true)
        {
            Output = new NullAudioOutput(record: true);
            AudioSystem.For(Kit.Host).SetOutput(Output);
            Car = Kit.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0.5f);
            Audio = Car.Audio!;
            var ears = new GameObject("Listener");
            // About 4.3 m from the car, inside the engine sources' 10 m minimum distance. The
            // listener is not parented, so a driven car moves away from it.
            ears.Transform.Position = Car.Transform.Position + new Vector3(4f, 1.5f, 0f);
            ears.AddComponent<AudioListener>();
            // From here on the components that would overwrite rpm, gear and boost are switched
            // off. The red line of 8000 gives the pitch tests round numbers.
            if (!hold) return;
            Car.Enabled = false;
            Car.Engine!.Enabled = false;
            Car.Gearbox!.Enabled = false;
            Car.maxEngineRPM = 8000f;
        }

        public KitScene Kit { get; } = new();
        public NullAudioOutput Output { get; }
        public Movra_CarController Car { get; }
        public Movra_Audio Audio { get; }

        /// <summary>
        /// Looks at the holder's direct children. With no holder yet, the count is 0.
        /// </summary>
        public int Count(string name)
        {
            Transform? holder = Audio.Transform.Find(Movra_AudioSource.HolderName);
            int n = 0;
            if (!holder) return 0;
            for (int i = 0; i < holder.ChildCount; i++)
                if (holder.GetChild(i).GameObject.Name == name) n++;
            return n;
        }

        /// <summary>
        /// Returns null when the holder or the named child is missing.
        /// </summary>
        public AudioSource? Find(string name)
        {
            Transform? holder = Audio.Transform.Find(Movra_AudioSource.HolderName);
            Transform? t = holder ? holder.Find(name) : null;
            return t ? t.GetComponent<AudioSource>() : null;
        }

        public void Dispose() => Kit.Dispose();
    }

    /// <summary>
    /// Volumes are totals before the throttle split. The low layer climbs as 0.55 * rpm / 3000, so
    /// 1500 rpm gives 0.275. The idle layer sounds at 1500 rpm and is silent by 1600.
    /// </summary>
    public static TheoryData<float, float, float[]> LayerCases => new()
    {
        // rpm, throttle, volume of each layer (low, medium, high, idle) on the sounding side
        { 1500f, 1f, new[] { 0.275f, 0f, 0f, 0.09375f } },
        { 1600f, 1f, new[] { 0.55f * 1600f / 3000f, 0f, 0f, 0f } },
        { 7000f, 1f, new[] { 0f, 0.4875f, 0.375f, 0f } },
        { 1500f, 0f, new[] { 0.275f, 0f, 0f, 0.09375f } },
        { 7000f, 0.25f, new[] { 0f, 0.4875f, 0.375f, 0f } },
    };

    /// <summary>
    /// Every layer has an on-throttle and an off-throttle source that share its volume. At 7000 rpm
    /// and throttle 0.25 the medium layer's 0.4875 splits into about 0.1219 on and 0.3656 off.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayerCases))]
    public void EngineLayersFadeAcrossTheirBandsAndSplitByThrottle(float rpm, float throttle, float[] expected)
    {
        using var scene = new AudioScene();
        scene.Car.engineRPM = rpm;
        scene.Car.fuelInput_V = throttle;
        scene.Kit.Frames(2);

        Movra_Audio.EngineSound[] layers = scene.Audio.engineSounds!;
        Assert.Equal(4, layers.Length);
        // Pitch is the same for all four layers: 1500 rpm gives 0.85 + 0.8 * 0.1875 = 1.0, and
        // 7000 rpm gives 1.55.
        float pitch = 0.85f + 0.8f * rpm / 8000f;
        for (int i = 0; i < 4; i++)
        {
            AudioSource on = layers[i].audioSourceOn!, off = layers[i].audioSourceOff!;
            Assert.True(on.IsPlaying && off.IsPlaying && on.Loop, $"layer {i} loops");
            Assert.Equal(expected[i] * throttle, on.Volume, 4);
            Assert.Equal(expected[i] * (1f - throttle), off.Volume, 4);
            Assert.Equal(pitch, on.Pitch, 4);
            Assert.Equal(pitch, off.Pitch, 4);
        }
    }

    [Fact]
    public void PitchFollowsTheShareOfTheRedLine()
    {
        using var scene = new AudioScene();
        scene.Car.engineRPM = 4000f;
        scene.Kit.Frames(2);
        // Half the red line: 0.85 + 0.8 * 0.5 = 1.25.
        Assert.Equal(1.25f, scene.Audio.engineSounds![0].audioSourceOn!.Pitch, 4);
    }

    [Fact]
    public void SourcesArePositionalWithTheirSlotsDistancesAndPlaces()
    {
        using var scene = new AudioScene();
        scene.Kit.Frames(2);
        Movra_Audio audio = scene.Audio;
        AudioSource engine = audio.engineSounds![1].audioSourceOn!;
        Assert.Equal(Movra_AudioSource.HolderName, engine.Transform.Parent!.GameObject.Name);
        Assert.Equal(audio.Transform, engine.Transform.Parent.Parent);
        Assert.Equal((1f, 10f, 200f, 0.5f), (engine.SpatialBlend, engine.MinDistance, engine.MaxDistance, engine.DopplerLevel));
        // The engine source sits 1.5 m ahead of the audio object in that object's own space, so
        // the expected point is transformed to world space first.
        Assert.True(Vector3.Distance(audio.Transform.TransformPoint(new Vector3(0f, 0f, 1.5f)), engine.Transform.Position) < 1e-3f);

        AudioSource wind = audio.windSound!.audioSource!;
        Assert.Equal((1f, 10f, 100f), (wind.SpatialBlend, wind.MinDistance, wind.MaxDistance));
        AudioSource blow = audio.blowSound!.audioSource!;
        Assert.Equal((1f, 20f, 0.2f, false), (blow.MinDistance, blow.MaxDistance, blow.Volume, blow.IsPlaying));

        // Both distances 0 make a flat source.
        AudioSource flat = Movra_AudioSource.NewAudioSource(audio.GameObject, "Flat", 0f, 0f, 1f, null, false, false, false);
        Assert.Equal(0f, flat.SpatialBlend);
    }

    /// <summary>
    /// Negative speed means reversing. Volume is a share of maxVolume: half at -20, full at -60,
    /// none when driving forward at 30, where pitch rests at 0.8.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0.5f, 0.9f)]
    [InlineData(-60f, 1f, 1f)]
    [InlineData(30f, 0f, 0.8f)]
    public void ReverseWhineRisesWithReversingSpeed(float speed, float volume, float pitch)
    {
        using var scene = new AudioScene();
        scene.Car.speed = speed;
        scene.Kit.Frames(2);
        AudioSource reverse = scene.Audio.reverseSound!.audioSource!;
        Assert.Equal(volume * scene.Audio.reverseSound.maxVolume, reverse.Volume, 4);
        Assert.Equal(pitch, reverse.Pitch, 4);
    }

    [Fact]
    public void WindGrowsWithSpeedAndTurboWithBoost()
    {
        using var scene = new AudioScene();
        scene.Car.speed = 100f;
        // Turbo volume follows the share of full boost, 3 / 12 = 0.25.
        scene.Car.Engine!.turboChargePsi = 3f;
        scene.Car.Engine.maxTurboChargePsi = 12f;
        scene.Kit.Frames(2);
        // Compared to five decimals because the expected volume is so small.
        Assert.Equal(0.01f, scene.Audio.windSound!.audioSource!.Volume, 5);
        Assert.Equal(0.25f, scene.Audio.turboSound!.audioSource!.Volume, 4);
    }

    [Fact]
    public void EngineStartBlowOffAndNitrousFollowTheirFlags()
    {
        using var scene = new AudioScene();
        var nosObject = new GameObject("NOS");
        nosObject.Transform.SetParent(scene.Car.Transform, false);
        Movra_Nos nos = nosObject.AddComponent<Movra_Nos>();
        // The component is disabled so that nosInUse stays as the test writes it.
        nos.Enabled = false;
        // Two frames with the flags down give a silent baseline, so the sounds below must come
        // from the flags.
        scene.Kit.Frames(2);
        Movra_Audio audio = scene.Audio;
        Assert.False(audio.engineStart!.audioSource!.IsPlaying);
        Assert.False(audio.blowSound!.audioSource!.IsPlaying);
        Assert.Equal(0f, audio.nosSound!.audioSource!.Volume);

        Movra_Engine engine = scene.Car.Engine!;
        engine.engineStarting = true;
        engine.turboBlowOut = true;
        nos.nosInUse = true;
        scene.Kit.Frames(1);
        Assert.True(audio.engineStart.audioSource.IsPlaying);
        Assert.Equal(audio.engineStart.maxVolume, audio.engineStart.audioSource.Volume);
        Assert.True(audio.blowSound.audioSource.IsPlaying);
        // The clip may be any from the slot's list, so the test checks membership and not one
        // particular clip.
        Assert.Contains(audio.blowSound.audioSource.Clip, audio.blowSound.audioClips);
        Assert.Equal(audio.nosSound.maxVolume, audio.nosSound.audioSource.Volume);
    }

    [Fact]
    public void ExhaustPopsLoopWhileTheFirstExhaustPops()
    {
        using var scene = new AudioScene();
        var exhausts = new GameObject("Exhausts");
        exhausts.Transform.SetParent(scene.Car.Transform, false);
        var pipe = new GameObject("Exhaust");
        pipe.Transform.SetParent(exhausts.Transform, false);
        Movra_Exhaust exhaust = pipe.AddComponent<Movra_Exhaust>();
        // Added after the pipe is in place, so the exhaust is already among its children when this
        // component starts.
        exhausts.AddComponent<Movra_Exhausts>();
        scene.Kit.Frames(2);
        Movra_Audio.ExhaustFlameSound pops = scene.Audio.exhaustFlameSound!;
        AudioSource source = pops.audioSource!;
        Assert.Equal(0f, source.Volume);

        scene.Kit.Frames(1);
        Assert.False(source.IsPlaying, "silent until the flames pop");
        exhaust.popping = true;
        scene.Kit.Frames(1);
        Assert.True(source.IsPlaying && source.Loop);
        Assert.Equal(pops.maxVolume, source.Volume);
        Assert.Contains(source.Clip, pops.audioClips);
        // One frame without popping must stop the loop; lowering the volume would not be enough.
        exhaust.popping = false;
        scene.Kit.Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AGearChangePlaysOneGearClipAndHoldingAGearPlaysNone()
    {
        using var scene = new AudioScene();
        scene.Car.currentGear = 2;
        scene.Kit.Frames(1);
        // Setting gear 2 may itself count as a change from the settled gear, so the count is taken
        // afterwards and the test looks at the difference.
        int afterFirst = scene.Count("Gear AudioSource");
        scene.Car.currentGear = 3;
        scene.Kit.Frames(1);
        Assert.Equal(afterFirst + 1, scene.Count("Gear AudioSource"));
        AudioSource gear = scene.Audio.gearboxSound!.audioSource!;
        Assert.True(gear.IsPlaying);
        Assert.Contains(gear.Clip, scene.Audio.gearboxSound.audioClips);
        // The gear is still 3, so this frame must add no source.
        scene.Kit.Frames(1);
        Assert.Equal(afterFirst + 1, scene.Count("Gear AudioSource"));

        // One-shots go once their clip has played.
        scene.Kit.Seconds(0.5f);
        Assert.Equal(0, scene.Count("Gear AudioSource"));
    }

    [Theory]
    [InlineData(10000f, 0.5f)]
    [InlineData(30000f, 1f)]
    public void ACrashIsLouderWithItsImpulseAndSoundsAtTheContact(float impulse, float share)
    {
        using var scene = new AudioScene();
        Collision collision = FakeCollisions.Make(new Vector3(impulse, 0f, 0f), null, new Vector3(0.5f, 0.4f, 2f));
        // The collision goes straight to the handler, so impulse and contact point are exact and
        // no physics step is involved.
        scene.Audio.OnCollision(collision);
        AudioSource crash = scene.Audio.crashSound!.audioSource!;
        Assert.True(crash.IsPlaying);
        // An impulse of 10000 gives half of maxVolume, and 30000 gives all of it.
        Assert.Equal(share * scene.Audio.crashSound.maxVolume, crash.Volume, 4);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.4f, 2f), crash.Transform.Position) < 1e-4f);
        scene.Kit.Seconds(1.5f);
        // A destroyed engine object converts to false, so this checks that the one-shot is gone
        // and not merely stopped.
        Assert.False(crash);

        // A contact without a point has nowhere to sound from.
        scene.Audio.OnCollision(FakeCollisions.Make(new Vector3(impulse, 0f, 0f)));
        Assert.Equal(0, scene.Count("Crash AudioSource"));
    }

    [Fact]
    public void AOneShotGoneSinceTheSourcesWereGatheredIsSkippedWhenSwitchedOffAndOn()
    {
        using var scene = new AudioScene();
        // A gathered one-shot that has played out and destroyed itself.
        AudioSource wind = scene.Audio.windSound!.audioSource!;
        // Any gathered source other than the wind will do, as the list then holds a reference to a
        // destroyed object when Enabled is toggled.
        AudioSource gone = scene.Audio.allAudioSources.First(s => s != wind);
        Motorville.Engine.Core.Object.Destroy(gone.GameObject);
        scene.Kit.Frames(1);
        Assert.False(gone);

        scene.Audio.Enabled = false;
        // The wind shows that the walk over the list still reaches live sources on both switches.
        Assert.False(wind.GameObject.ActiveSelf);
        scene.Audio.Enabled = true;
        Assert.True(wind.GameObject.ActiveSelf);
        Assert.Empty(scene.Kit.Test.Log.Errors);
    }

    [Fact]
    public void BrakingTheTurningFrontWheelsSquealsAndAFlatTyreRumbles()
    {
        using var scene = new AudioScene(hold: false);
        Assert.Equal(0, scene.Count("Flat AudioSource"));
        scene.Kit.Driver.throttleInput = 1f;
        scene.Kit.Seconds(3f);
        Assert.Equal(0, scene.Count("Flat AudioSource"));
        // The two lowest layers are added together because the rpm after three seconds may fall in
        // either one's band.
        Assert.True(scene.Audio.engineSounds![0].audioSourceOn!.Volume + scene.Audio.engineSounds[1].audioSourceOn!.Volume > 0.1f);

        scene.Kit.Driver.throttleInput = 0f;
        scene.Kit.Driver.brakeInput = 0.5f;
        // Keeps the loudest of 20 frames, since the squeal may come and go as the wheels slow.
        float squeal = 0f;
        for (int i = 0; i < 20; i++)
        {
            scene.Kit.Frames(1);
            squeal = MathF.Max(squeal, scene.Audio.brakeSound!.audioSource!.Volume);
        }
        Assert.True(squeal > 0f, "the brakes squeal while the wheels turn");

        scene.Kit.Driver.brakeInput = 0f;
        scene.Kit.Driver.throttleInput = 1f;
        scene.Car.AllWheelColliders[0].Deflate();
        // Counted with no frame in between: Deflate itself must start its one-shot.
        Assert.Equal(1, scene.Count("Deflate AudioSource"));
        scene.Kit.Frames(3);
        AudioSource flat = scene.Find("Flat AudioSource")!;
        Assert.Equal((1f, 15f, true), (flat.MinDistance, flat.MaxDistance, flat.IsPlaying));
        scene.Car.AllWheelColliders[0].Inflate();
        // The rumble stops within two frames of inflating, while the flat source object may
        // remain.
        scene.Kit.Frames(2);
        Assert.False(flat.IsPlaying);
        Assert.Equal(1, scene.Count("Inflate AudioSource"));
    }

    [Fact]
    public void TheEngineIsHeardThroughTheMixerAndSkidsStartTheirSound()
    {
        using var scene = new AudioScene(hold: false);
        scene.Kit.Driver.throttleInput = 1f;
        scene.Kit.Seconds(2f);
        // Drops the start and the first two seconds, so the energy is measured over the last half
        // second alone.
        scene.Output.ClearRecording();
        scene.Kit.Seconds(0.5f);
        float[] mix = scene.Output.Recorded;
        double energy = 0;
        for (int i = 0; i < mix.Length; i++) energy += mix[i] * mix[i];
        // This is the mean square of the samples. The limit of 1e-5 matches an RMS level of about
        // 0.003, enough to tell sound from silence.
        Assert.True(mix.Length > 0 && energy / mix.Length > 1e-5, "the engine sounds");

        // A hard stop from speed locks the wheels: their skid sound takes the ground's clip and plays.
        scene.Kit.Seconds(2f);
        Assert.True(HardStopIsHeard(scene));
    }

    /// <summary>Brakes hard with the handbrake for up to 60 frames; true once a wheel's skid sound plays its clip.</summary>
    private static bool HardStopIsHeard(AudioScene scene)
    {
        // The brake inputs are left on when this returns, so a caller that drives on must reset
        // them.
        scene.Kit.Driver.throttleInput = 0f;
        scene.Kit.Driver.brakeInput = 1f;
        scene.Kit.Driver.handbrakeInput = 1f;
        for (int i = 0; i < 60; i++)
        {
            scene.Kit.Frames(1);
            foreach (Movra_WheelCollider wheel in scene.Car.AllWheelColliders)
                if (wheel.skidAudioSource && wheel.skidAudioSource.IsPlaying && wheel.skidAudioSource.Clip) return true;
        }
        return false;
    }

    [Fact]
    public void ACarWithItsSoundSwitchedOffSkidsSilentlyWithoutAWarningAFrame()
    {
        using var scene = new AudioScene(hold: false);
        scene.Kit.Driver.throttleInput = 1f;
        scene.Kit.Seconds(4f);
        // As the level of detail does for a far car.
        scene.Audio.Enabled = false;
        // Cleared after the sound is switched off, so what is logged from here on comes from the
        // silent skid.
        scene.Kit.Test.Log.Clear();
        Assert.False(HardStopIsHeard(scene));
        // Proves that the wheels did slip; without it, silence could just mean there was no skid.
        Assert.Contains(scene.Car.AllWheelColliders, w => w.totalSlip > 0.5f);
        Assert.Empty(scene.Kit.Test.Log.Entries);

        // Switched on again, the next skid is heard.
        scene.Audio.Enabled = true;
        scene.Kit.Driver.brakeInput = 0f;
        scene.Kit.Driver.handbrakeInput = 0f;
        scene.Kit.Driver.throttleInput = 1f;
        scene.Kit.Seconds(3f);
        Assert.True(HardStopIsHeard(scene));
    }

    [Fact]
    public void DisablingKeepsSourceStatesAndTheEngineCanBeSilencedForGood()
    {
        using var scene = new AudioScene();
        scene.Kit.Seconds(0.2f);
        Assert.NotEmpty(scene.Audio.allAudioSources);
        AudioSource wind = scene.Audio.windSound!.audioSource!;
        // One source is switched off by hand first, so that restoring saved states can be told
        // apart from switching them all on.
        wind.GameObject.SetActive(false);
        scene.Audio.Enabled = false;
        Assert.All(scene.Audio.allAudioSources, s => Assert.False(s.GameObject.ActiveSelf));
        scene.Audio.Enabled = true;
        Assert.False(wind.GameObject.ActiveSelf);
        Assert.True(scene.Audio.engineSounds![0].audioSourceOn!.GameObject.ActiveSelf);

        AudioSource layer = scene.Audio.engineSounds[0].audioSourceOn!;
        // Destroys the layer sources and clears the array. The two frames after it show that the
        // sound update copes with the null array and does not build the layers again.
        scene.Audio.DisableEngineSounds();
        scene.Kit.Frames(2);
        Assert.False(layer);
        Assert.Null(scene.Audio.engineSounds);
        Assert.Equal(0, scene.Count("Engine Sound On AudioSource"));
    }
}
