/*
 * Turns the car's state into sound through slots, each pairing settings with the source made from
 * them. Update hands the car to one method per group of parts, and a missing part skips just its
 * own group. A looping slot usually spends its first frame making a silent source and is tuned
 * from the next frame on, while a slot without a clip is passed over. Collisions and tyre changes
 * come in through public methods instead. Shortly after Start the existing sources are listed
 * once, so that disabling and enabling the component can put each one back as it was.
 */
using System.Collections;

/// <summary>
/// The car's sound model. Each frame it retunes a set of looping sources from the car's state (engine
/// layers by RPM and throttle, turbo whistle, reverse whine, brake squeal, flat-tyre rumble, nitrous
/// hiss, exhaust pops, wind) and fires one-shots for events (engine start, gear change, blow-off,
/// crash, tyre deflate and inflate). Sources are made once, the first frame their sound is needed,
/// under the "All Audio Sources" child of this object; only one-shots remove themselves.
/// </summary>
public sealed partial class Movra_Audio : Movra_Component, IMovra_Reloadable
{
    public AudioMixerGroup? audioMixer;
    public EngineSound[]? engineSounds = { new(), new(), new(), new() };
    public EngineStart? engineStart = new();
    public GearboxSound? gearboxSound = new();
    /// <summary>
    /// Gear seen by the last Update that had gear clips. It starts at 0, so a car first seen in
    /// another gear plays a change at once.
    /// </summary>
    [NonSerialized] public int lastGear;
    public CrashSound? crashSound = new();
    public ReverseSound? reverseSound = new();
    public WindSound? windSound = new();
    public BrakeSound? brakeSound = new();
    public NosSound? nosSound = new();
    public TurboSound? turboSound = new();
    public ExhaustFlameSound? exhaustFlameSound = new();
    public BlowSound? blowSound = new();
    public DeflateSound? wheelDeflateSound = new();
    public InflateSound? wheelInflateSound = new();
    /// <summary>
    /// Starts null here, unlike the other slots; Wheels takes null to mean no rumble.
    /// </summary>
    public FlatSound? wheelFlatSound;
    [NonSerialized] public List<AudioSource> allAudioSources = new();
    /// <summary>
    /// Runs parallel to allAudioSources: entry i is the active state of source i when this
    /// component was last disabled.
    /// </summary>
    [NonSerialized] public List<bool> audioStatesBeforeDisabling = new();

    // Picks among a slot's clips when the host offers no shared random source.
    private SeededRandom? _ownRandom;

    // ---- authoring --------------------------------------------------------------------------------

    /// <summary>
    /// Fills every slot from the kit settings' clips (a slot keeps no clip where the settings have none)
    /// and builds the four engine layers: low, medium, high and idle.
    /// </summary>
    public void ResetToSettings(Movra_Settings settings)
    {
        // Neighbouring bands are meant to be heard together: a layer peaks at its maxRPM and takes
        // one more band width to fade. Idle peaks at 800 and is gone at 1600, low peaks at 3000
        // and is gone at 6000, which is where medium peaks and high begins.
        engineSounds = new[]
        {
            Layer(settings.engineLowClipOn, settings.engineLowClipOff, 0f, 3000f, 0.55f),
            Layer(settings.engineMedClipOn, settings.engineMedClipOff, 2000f, 6000f, 0.65f),
            Layer(settings.engineHighClipOn, settings.engineHighClipOff, 6000f, 8000f, 0.75f),
            Layer(settings.engineIdleClipOn, settings.engineIdleClipOff, 0f, 800f, 0.75f),
        };
        engineStart = new EngineStart { audioClips = settings.engineStartClip };
        gearboxSound = new GearboxSound { audioClips = Copy(settings.gearClips) };
        crashSound = new CrashSound { audioClips = Copy(settings.crashClips) };
        reverseSound = new ReverseSound { audioClips = settings.reversingClip };
        windSound = new WindSound { audioClips = settings.windClip };
        brakeSound = new BrakeSound { audioClips = settings.brakeClip };
        nosSound = new NosSound { audioClips = settings.NOSClip };
        turboSound = new TurboSound { audioClips = settings.turboClip };
        exhaustFlameSound = new ExhaustFlameSound { audioClips = Copy(settings.exhaustFlameClips) };
        // The settings hold a single clip while the slot takes an array, so it is wrapped; without
        // a clip the empty array makes Engine skip the blow-off.
        blowSound = new BlowSound { audioClips = settings.blowoutClip ? new[] { settings.blowoutClip } : Array.Empty<AudioClip>() };
        wheelDeflateSound = new DeflateSound { audioClips = settings.wheelDeflateClip };
        wheelInflateSound = new InflateSound { audioClips = settings.wheelInflateClip };
        wheelFlatSound = new FlatSound { audioClips = settings.wheelFlatClip };
    }

    /// <summary>
    /// The layers share one pitch range, so those sounding together during a crossfade are shifted
    /// by the same amount.
    /// </summary>
    private static EngineSound Layer(AudioClip? on, AudioClip? off, float minRPM, float maxRPM, float maxVolume) => new()
    {
        audioClipOn = on,
        audioClipOff = off,
        minRPM = minRPM,
        maxRPM = maxRPM,
        maxVolume = maxVolume,
        minPitch = 0.85f,
        maxPitch = 1.65f,
        minVolume = 0f,
        minDistance = 10f,
        maxDistance = 200f,
        localPosition = new Vector3(0f, 0f, 1.5f),
    };

    /// <summary>
    /// The array is cloned so that changing a slot's list does not change the settings' list; the
    /// clips themselves stay shared. Null and empty both give an empty array, which the length
    /// tests in this class treat as no sound.
    /// </summary>
    private static AudioClip[] Copy(AudioClip[]? clips) => clips is null || clips.Length == 0 ? Array.Empty<AudioClip>() : (AudioClip[])clips.Clone();

    // ---- lifecycle --------------------------------------------------------------------------------

    protected override void Start()
    {
        base.Start();
        StartCoroutine(GatherSourcesLater());
    }

    private IEnumerator GatherSourcesLater()
    {
        // The wait lets the first Updates make their sources, so that the list includes them.
        // Inactive sources are gathered too.
        yield return new WaitForSeconds(0.1f);
        allAudioSources.Clear();
        allAudioSources.AddRange(GetComponentsInChildren<AudioSource>(true));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        audioStatesBeforeDisabling.Clear();
        for (int i = 0; i < allAudioSources.Count; i++)
        {
            AudioSource source = allAudioSources[i];
            if (!source)
            {
                // A destroyed source, such as a finished one-shot, still gets an entry; without it
                // the later states would shift onto the wrong sources.
                audioStatesBeforeDisabling.Add(false);
                continue;
            }
            // The state must be read before the object is switched off on the next line, or every
            // source would be recorded as inactive.
            audioStatesBeforeDisabling.Add(source.GameObject.ActiveSelf);
            source.GameObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The counts differ when the sources were gathered after the last disabling; the recorded
        // states then match nothing and the sources are left as they are. On the first enabling
        // both lists are empty and the loop does nothing.
        if (audioStatesBeforeDisabling.Count != allAudioSources.Count) return;
        for (int i = 0; i < allAudioSources.Count; i++)
            if (allAudioSources[i]) allAudioSources[i].GameObject.SetActive(audioStatesBeforeDisabling[i]);
    }

    public void Reload() { }

    // ---- each frame -------------------------------------------------------------------------------

    protected override void Update()
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        if (car.Engine) Engine(car, car.Engine);
        if (car.Gearbox) Gearbox(car);
        if (car.AllWheelColliders.Length > 0) Wheels(car);
        if (car.OtherAddonsManager) Exhaust(car.OtherAddonsManager);
        Wind(car);
    }

    private void Engine(Movra_CarController car, Movra_Engine engine)
    {
        EngineStart? start = engineStart;
        if (start is not null && start.audioClips)
        {
            if (!start.audioSource) start.audioSource = Make(start, "Engine Start AudioSource", start.audioClips, false, false, start.maxVolume);
            // The IsPlaying test keeps the clip from being restarted each frame while the engine
            // is still starting.
            if (!start.audioSource.IsPlaying && engine.engineStarting) start.audioSource.Play();
        }

        EngineSound[]? layers = engineSounds;
        if (layers is not null)
        {
            for (int i = 0; i < layers.Length; i++)
                if (layers[i] is not null) EngineLayer(car, layers[i]);
        }

        TurboSound? turbo = turboSound;
        if (turbo is not null && turbo.audioClips)
        {
            // Made playing at volume 0, then only its volume follows the boost: 15 psi of a 30 psi
            // maximum gives half of maxVolume. A maximum of zero gives silence, through Ratio01.
            if (!turbo.audioSource) turbo.audioSource = Make(turbo, "Turbo AudioSource", turbo.audioClips, true, true, 0f);
            else turbo.audioSource.Volume = turbo.maxVolume * Ratio01(engine.turboChargePsi, engine.maxTurboChargePsi);
        }

        BlowSound? blow = blowSound;
        if (blow is not null && blow.audioClips is { Length: > 0 } blowClips)
        {
            if (!blow.audioSource)
            {
                blow.audioSource = Make(blow, "Blow AudioSource", blowClips[0], false, false, blow.maxVolume);
                // The new source is left idle this frame. Blow-off is the last sound in this
                // method, so returning skips no other; code added below would be skipped once.
                return;
            }
            if (engine.turboBlowOut && !blow.audioSource.IsPlaying)
            {
                // The clip is exchanged only while the source is idle, so a blow-off in progress
                // is not cut short.
                blow.audioSource.Clip = Pick(blowClips);
                blow.audioSource.Play();
            }
        }
    }

    private void EngineLayer(Movra_CarController car, EngineSound layer)
    {
        if (layer.audioClipOn && !layer.audioSourceOn)
            layer.audioSourceOn = Make(layer, "Engine Sound On AudioSource", layer.audioClipOn, true, false, 0f);
        if (layer.audioClipOff && !layer.audioSourceOff)
            layer.audioSourceOff = Make(layer, "Engine Sound Off AudioSource", layer.audioClipOff, true, false, 0f);
        AudioSource? on = layer.audioSourceOn, off = layer.audioSourceOff;
        if (on && !on.IsPlaying) on.Play();
        if (off && !off.IsPlaying) off.Play();
        // Both sources are needed from here on. A layer with only one clip keeps looping at the
        // volume 0 it was made with, so it is not heard.
        if (!on || !off) return;

        float rpm = car.engineRPM;
        // Pitch follows the whole engine range rather than the layer's band, so it does not jump
        // between layers. With pitches 0.85 to 1.65, 4000 of 8000 RPM gives 0.85 + 0.8 * 0.5 =
        // 1.25.
        float pitch = layer.minPitch + (layer.maxPitch - layer.minPitch) * Ratio01(rpm, car.maxEngineRPM);
        float band = layer.maxRPM - layer.minRPM;
        // Rises across the band, then falls over an equal width above it. For 2000 to 6000 RPM
        // with volumes 0 to 0.65: 4000 gives 0.325, 6000 gives 0.65, 8000 gives 0.325 again and
        // 10000 gives 0. Below the band it stays at minVolume, and a band of zero width also reads
        // as ratio 0.
        float volume = layer.minVolume + (layer.maxVolume - layer.minVolume) * Ratio01(rpm - layer.minRPM, band);
        if (rpm >= layer.maxRPM) volume *= 1f - Ratio01(rpm - layer.maxRPM, band);

        float throttle = car.fuelInput_V;
        on.Pitch = pitch;
        off.Pitch = pitch;
        // The two loops share the layer's volume, so their sum stays the same as the throttle
        // moves: at 0.25 the on-throttle loop gets a quarter and the other three quarters. This
        // counts on a throttle between 0 and 1.
        on.Volume = volume * throttle;
        off.Volume = volume * (1f - throttle);
    }

    private void Gearbox(Movra_CarController car)
    {
        GearboxSound? gear = gearboxSound;
        if (gear is not null && gear.audioClips is { Length: > 0 } gearClips)
        {
            // Each change gets its own source that removes itself when finished, so quick shifts
            // can overlap; the slot refers only to the latest.
            if (car.currentGear != lastGear)
                gear.audioSource = Make(gear, "Gear AudioSource", Pick(gearClips), false, true, gear.maxVolume, destroyAfterFinished: true);
            lastGear = car.currentGear;
        }

        ReverseSound? reverse = reverseSound;
        if (reverse is not null && reverse.audioClips)
        {
            if (!reverse.audioSource)
            {
                reverse.audioSource = Make(reverse, "Reverse AudioSource", reverse.audioClips, true, true, 0f);
            }
            else
            {
                // Speed is negative in reverse, so dividing by -40 gives 0.5 at -20 and 1 from -40
                // down, while forward driving clamps to 0. At 0.5 the default pitches 0.8 and 1
                // give 0.9.
                float r = MathX.Clamp01(car.speed / -40f);
                reverse.audioSource.Volume = r * reverse.maxVolume;
                reverse.audioSource.Pitch = reverse.minPitch + (reverse.maxPitch - reverse.minPitch) * r;
            }
        }
    }

    private void Wheels(Movra_CarController car)
    {
        BrakeSound? brake = brakeSound;
        if (brake is not null && brake.audioClips)
        {
            if (!brake.audioSource)
            {
                brake.audioSource = Make(brake, "Brake AudioSource", brake.audioClips, true, true, 0f);
            }
            else
            {
                Movra_Axle? axle = car.FrontAxle;
                if (axle && axle.leftWheelCollider && axle.rightWheelCollider)
                {
                    WheelCollider? left = axle.leftWheelCollider.WheelCollider, right = axle.rightWheelCollider.WheelCollider;
                    if (left && right)
                    {
                        // The two wheels' torques are summed, hence twice the axle's maximum,
                        // which is taken as a per-wheel figure.
                        float b = Ratio01(left.BrakeTorque + right.BrakeTorque, 2f * axle.maxBrakeTorque);
                        // Full loudness is reached at a mean of 50 RPM, and backward rotation
                        // clamps to 0. Half torque at 25 RPM gives 0.5 * 0.5, a quarter of
                        // maxVolume. Multiplying the two means neither braking at a standstill nor
                        // rolling unbraked makes a squeal.
                        float s = MathX.Clamp01((left.Rpm + right.Rpm) * 0.5f / 50f);
                        brake.audioSource.Volume = brake.maxVolume * MathX.Clamp01(b * s);
                    }
                }
            }
        }

        FlatSound? flat = wheelFlatSound;
        if (flat is null || !flat.audioClips) return;
        if (AnyDeflated(car.AllWheelColliders))
        {
            if (!flat.audioSource)
            {
                flat.audioSource = Make(flat, "Flat AudioSource", flat.audioClips, true, false, 0f, minDistance: 1f, maxDistance: 15f);
                // The source was made silent and not playing; the next frame with a flat tyre sets
                // its volume and starts it.
                return;
            }
            // The absolute value lets the rumble sound in reverse too. A reading of 500 gives 0.5,
            // and 1000 or more gives 1; off the ground the volume drops to 0 but the loop keeps
            // running.
            float volume = MathF.Min(MathF.Abs(car.tractionWheelRPM2EngineRPM) * 0.001f, 1f);
            if (!car.IsGrounded) volume = 0f;
            flat.audioSource.Volume = volume;
            if (!flat.audioSource.IsPlaying) flat.audioSource.Play();
        }
        else if (flat.audioSource && flat.audioSource.IsPlaying)
        {
            // No tyre is flat any more; the source is kept for the next puncture.
            flat.audioSource.Stop();
        }
    }

    private static bool AnyDeflated(Movra_WheelCollider[] wheels)
    {
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i] && wheels[i].deflated) return true;
        return false;
    }

    private void Exhaust(Movra_OtherAddons addons)
    {
        NosSound? nos = nosSound;
        Movra_Nos? nitrous = addons.Nos;
        if (nitrous && nos is not null && nos.audioClips)
        {
            // The loop runs all the time and only its volume is switched, so the hiss resumes
            // wherever the loop has got to.
            if (!nos.audioSource) nos.audioSource = Make(nos, "NOS AudioSource", nos.audioClips, true, true, 0f);
            else nos.audioSource.Volume = nitrous.nosInUse ? nos.maxVolume : 0f;
        }

        ExhaustFlameSound? pops = exhaustFlameSound;
        Movra_Exhausts? exhausts = addons.Exhausts;
        if (!exhausts || pops is null || pops.audioClips is not { Length: > 0 } popClips) return;
        List<Movra_Exhaust> list = exhausts.Exhaust;
        // Only the first exhaust drives the sound, so an empty list or a destroyed first entry
        // ends the method before a source is made.
        if (list.Count == 0 || !list[0]) return;
        if (!pops.audioSource)
        {
            pops.audioSource = Make(pops, "Exhaust Flame AudioSource", Pick(popClips), true, true, 0f);
            return;
        }
        AudioSource source = pops.audioSource;
        bool popping = list[0].popping;
        if (!source.IsPlaying && popping)
        {
            // A clip is drawn once per burst, when popping begins, and then loops until popping
            // stops. The volume must be raised here because the source was made at 0.
            source.Clip = Pick(popClips);
            source.Volume = pops.maxVolume;
            source.Play();
        }
        else if (source.IsPlaying && !popping)
        {
            source.Stop();
        }
    }

    private void Wind(Movra_CarController car)
    {
        WindSound? wind = windSound;
        if (wind is null || !wind.audioClips) return;
        // Speed counts in both directions and tops out at 200. With the default maxVolume of 0.1,
        // a speed of 100 gives 0.5 * 0.1 * 0.2 = 0.01, and the ceiling is 0.02.
        if (!wind.audioSource) wind.audioSource = Make(wind, "Wind AudioSource", wind.audioClips, true, true, 0f);
        else wind.audioSource.Volume = MathF.Min(MathF.Abs(car.speed) / 200f, 1f) * wind.maxVolume * 0.2f;
    }

    // ---- events -----------------------------------------------------------------------------------

    /// <summary>A crash one-shot at the first contact, louder with the collision's impulse.</summary>
    public void OnCollision(Collision collision)
    {
        CrashSound? crash = crashSound;
        // A contact without a point has nowhere to sound from: no crash is heard.
        if (collision is null || collision.ContactCount == 0 || crash is null || crash.audioClips is not { Length: > 0 } clips) return;
        AudioClip clip = Pick(clips);
        // Loudness grows in step with the impulse up to 20000: an impulse of 10000 gives half of
        // maxVolume.
        float volume = MathF.Min(collision.Impulse.Length() / 20000f, 1f) * crash.maxVolume;
        // Make is bypassed because it would place the source at the slot's offset; a crash has to
        // sound from the contact point, set on the next line.
        crash.audioSource = Movra_AudioSource.NewAudioSource(audioMixer, GameObject, "Crash AudioSource", crash.minDistance, crash.maxDistance, volume, clip, false, true, true);
        crash.audioSource.Transform.Position = collision.GetContact(0).Point;
    }

    /// <summary>The tyre deflating one-shot.</summary>
    public void DeflateWheel()
    {
        DeflateSound? slot = wheelDeflateSound;
        if (slot is null || !slot.audioClips) return;
        // The distances given here take the place of the slot's own. Each call makes a new source,
        // so two tyres deflating together are both heard.
        slot.audioSource = Make(slot, "Deflate AudioSource", slot.audioClips, false, true, 1f, minDistance: 5f, maxDistance: 50f, destroyAfterFinished: true);
    }

    /// <summary>The tyre inflating one-shot.</summary>
    public void InflateWheel()
    {
        InflateSound? slot = wheelInflateSound;
        if (slot is null || !slot.audioClips) return;
        slot.audioSource = Make(slot, "Inflate AudioSource", slot.audioClips, false, true, 1f, minDistance: 5f, maxDistance: 50f, destroyAfterFinished: true);
    }

    /// <summary>Silences the engine for good: its layers' sources go and no layer is made again.</summary>
    public void DisableEngineSounds()
    {
        EngineSound[]? layers = engineSounds;
        // Clearing the field is what stops Update from making the layers again; the local copy is
        // kept to reach their sources. A second call finds null and returns.
        engineSounds = null;
        if (layers is null) return;
        for (int i = 0; i < layers.Length; i++)
        {
            EngineSound layer = layers[i];
            if (layer is null) continue;
            if (layer.audioSourceOn) Object.Destroy(layer.audioSourceOn.GameObject);
            if (layer.audioSourceOff) Object.Destroy(layer.audioSourceOff.GameObject);
        }
    }

    // ---- helpers ----------------------------------------------------------------------------------

    private AudioSource Make(SoundSlot slot, string name, AudioClip? clip, bool loop, bool playNow, float volume,
        float minDistance = -1f, float maxDistance = -1f, bool destroyAfterFinished = false)
    {
        // A negative distance means the slot's own value is used. The source is only returned, so
        // the caller has to store it in the slot, or a looping sound would be made again every
        // frame.
        AudioSource source = Movra_AudioSource.NewAudioSource(audioMixer, GameObject, name,
            minDistance < 0f ? slot.minDistance : minDistance, maxDistance < 0f ? slot.maxDistance : maxDistance,
            volume, clip, loop, playNow, destroyAfterFinished);
        // The offset is in this object's local space, so it is turned into a world position that
        // follows the car's present place and facing.
        source.Transform.Position = Transform.TransformPoint(slot.localPosition);
        return source;
    }

    private AudioClip Pick(AudioClip[] clips)
    {
        IRandom? random = EngineHost.Require().Services.Get<IRandom>();
        // The fallback is made once and kept, so successive picks move along one sequence. Its
        // seed is the clip count of the first pick, which makes that sequence repeatable.
        if (random is null) random = _ownRandom ??= new SeededRandom(clips.Length);
        // The array must not be empty; the callers test its length first. The index relies on
        // Range leaving out its upper bound.
        return clips[random.Range(0, clips.Length)];
    }

    // a / b held in [0, 1]; a zero or non-finite span reads as 0 instead of poisoning the mix with NaN.
    private static float Ratio01(float a, float b)
    {
        float r = a / b;
        return float.IsFinite(r) ? MathX.Clamp01(r) : 0f;
    }
}
