/*
 * Plays short synthetic clips through an AudioRig and checks the stereo mix by measuring it: level
 * by RMS, frequency by zero crossings, length by the last audible frame, clicks by the largest
 * step. A test builds its own rig, adds sources and perhaps a listener, advances time with Play
 * and reads the Sound that comes back. Later Play calls on the same rig carry on from where the
 * last one ended, so clips must loop or outlast the calls together. Tests that compare two mixes
 * build a new rig for each, so that both start from the same state.
 */
using System.Numerics;
using Motorville.Engine.Audio;

namespace Motorville.Engine.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// A constant signal has an RMS equal to its own size, so a measured level divided by the value
    /// is the mixer's gain, with no waveform to allow for.
    /// </summary>
    private static AudioClip Constant(float value, float seconds, int channels = 1)
    {
        // The cast cuts to whole frames before the channel count multiplies in, so an interleaved
        // clip cannot end halfway through a frame.
        var s = new float[(int)(seconds * AudioRig.Rate) * channels];
        Array.Fill(s, value);
        return AudioClip.Create("constant", s, channels, AudioRig.Rate);
    }

    /// <summary>
    /// Pitch divides the length of the 1 s clip and multiplies its frequency: at 2 the 441 Hz tone
    /// lasts 0.5 s and sounds at 882 Hz.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.0f)]
    [InlineData(1.0f, 1.0f)]
    [InlineData(2.0f, 0.5f)]
    public void Pitch_scales_the_duration_and_the_frequency(float pitch, float expectedSeconds)
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(ToneSynth.Sine("tone", 441f, 1f), setup: s => s.Pitch = pitch);

        // The extra half second lets the source run out inside the recording; without it IsPlaying
        // could still be true and the audible length would be cut by the recording's end.
        Sound sound = rig.Play(expectedSeconds + 0.5f);

        Assert.False(source.IsPlaying);
        Assert.Equal(expectedSeconds, sound.AudibleSeconds(), 2);
        // Only the audible frames are counted, as the silent tail would lower the average. A sine
        // crosses zero twice a cycle: at pitch 2 about 882 crossings in 0.5 s give 882 / 2 / 0.5 =
        // 882 Hz.
        int audible = (int)(sound.AudibleSeconds() * AudioRig.Rate);
        double measuredHz = sound.ZeroCrossings(0, audible) / 2.0 / sound.AudibleSeconds();
        Assert.Equal(441.0 * pitch, measuredHz, tolerance: 2.0);
    }

    /// <summary>
    /// The rows show a range of 0 to 3: -2 is raised to 0 and 7 lowered to 3. NaN has no nearest
    /// bound and becomes the neutral pitch 1.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(7f, 3f)]
    public void An_authored_pitch_out_of_range_is_logged_and_held_in_range(float authored, float played)
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(ToneSynth.Sine("tone", 441f, 1f), setup: s =>
        {
            // Content writes the field itself, past the property's clamp.
            typeof(AudioSource).GetField("_pitch", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(s, authored);
            s.PlayOnAwake = true;
        });

        rig.Play(0.25f);

        Assert.Equal(played, source.Pitch);
        // Single demands exactly one matching error for the whole quarter second, so a message
        // repeated as playback goes on would fail too.
        Assert.Single(rig.Test.Log.Errors, e => e.Message.Contains("pitch"));
    }

    /// <summary>
    /// With the cutoff at 1000 Hz, a tone on the passing side must keep 90 to 110 percent of its
    /// level, and one on the other side at most 5 percent.
    /// </summary>
    [Theory]
    [InlineData(false, 200f, 0.9, 1.1)]
    [InlineData(false, 8000f, 0.0, 0.05)]
    [InlineData(true, 8000f, 0.9, 1.1)]
    [InlineData(true, 100f, 0.0, 0.05)]
    public void Filters_damp_tones_on_the_far_side_of_their_cutoff(bool highPass, float toneHz, double minRatio, double maxRatio)
    {
        using var rig = new AudioRig();
        rig.Source(ToneSynth.Sine("tone", toneHz, 2f), setup: s =>
        {
            if (highPass) s.GameObject.AddComponent<AudioHighPassFilter>().CutoffFrequency = 1000f;
            else s.GameObject.AddComponent<AudioLowPassFilter>().CutoffFrequency = 1000f;
        });

        Sound sound = rig.Play(0.5f);

        // A sine's RMS is its amplitude over the square root of 2, so the tone at amplitude 0.5
        // would measure about 0.354 without a filter. Dividing by this makes the limits in the
        // rows plain ratios.
        double unfiltered = 0.5 / Math.Sqrt(2);
        double ratio = sound.Rms(0, sound.Frames / 2) / unfiltered;
        Assert.InRange(ratio, minRatio, maxRatio);
    }

    /// <summary>
    /// The same source is measured twice, with the filter on and then off, so the 3 s clip has to
    /// cover both quarter seconds.
    /// </summary>
    [Fact]
    public void Switching_a_filter_off_lets_the_whole_tone_through()
    {
        using var rig = new AudioRig();
        AudioLowPassFilter filter = null!;
        rig.Source(ToneSynth.Sine("tone", 8000f, 3f), setup: s =>
        {
            filter = s.GameObject.AddComponent<AudioLowPassFilter>();
            filter.CutoffFrequency = 500f;
        });
        // 0.02 is under 6 percent of the tone's unfiltered 0.354, so a filter that did nothing
        // could not pass here.
        Assert.True(rig.Play(0.25f).Rms(0) < 0.02);

        filter.Enabled = false;

        Assert.Equal(0.5 / Math.Sqrt(2), rig.Play(0.25f).Rms(0), 2);
    }

    /// <summary>
    /// The gain is the min distance over the distance held between min and max: 2/2 = 1, 2/8 =
    /// 0.25, 2/20 = 0.1, and at 80 the distance counts as 20, which gives 0.1 again.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.0)]     // at the min distance: full volume
    [InlineData(8f, 0.25)]    // min / distance
    [InlineData(20f, 0.1)]    // at the max distance
    [InlineData(80f, 0.1)]    // held beyond it
    public void A_positional_source_rolls_off_between_min_and_max_distance(float distance, double expectedGain)
    {
        using var rig = new AudioRig();
        rig.Listener(Vector3.Zero, Quaternion.Identity);
        // The source stands straight ahead on +Z, so panning favours neither ear and distance
        // alone sets the level.
        rig.Source(Constant(0.5f, 2f), new Vector3(0, 0, distance), s =>
        {
            s.SpatialBlend = 1f;
            s.MinDistance = 2f;
            s.MaxDistance = 20f;
            s.DopplerLevel = 0f;
        });

        Sound sound = rig.Play(0.25f);

        Assert.Equal(0.5 * expectedGain, sound.Rms(0), 3);
        // Equal channels show that the source is centred; otherwise the level above could be a mix
        // of rolloff and pan.
        Assert.Equal(sound.Rms(0), sound.Rms(1), 4);
    }

    /// <summary>
    /// A yaw of 180 degrees about Y turns the listener's right from +X to -X. The source stays at
    /// +X, so the loud channel changes from 1 (right) to 0 (left).
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]      // listener facing +Z: its right is +X, the source's side
    [InlineData(180f, 0)]    // turned round: the source is on its left
    public void A_positional_source_pans_to_its_side_of_the_listener(float listenerYaw, int loudChannel)
    {
        using var rig = new AudioRig();
        rig.Listener(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, listenerYaw * MathF.PI / 180f));
        rig.Source(Constant(0.5f, 2f), new Vector3(5, 0, 0), s =>
        {
            s.SpatialBlend = 1f;
            // The min distance equals the source's distance of 5, so rolloff gives a gain of 1 and
            // what is measured is the pan alone.
            s.MinDistance = 5f;
            s.DopplerLevel = 0f;
        });

        Sound sound = rig.Play(0.25f);

        // Equal power: all of it in one ear (sqrt 2 of the centre gain), none in the other.
        Assert.Equal(0.5 * Math.Sqrt(2), sound.Rms(loudChannel), 3);
        Assert.True(sound.Rms(1 - loudChannel) < 1e-3);
    }

    /// <summary>
    /// The source stays at x = 5 while the ears move: from the origin it is on the right, from x =
    /// 10 on the left. Which channel is louder therefore tells which listener is in use.
    /// </summary>
    [Fact]
    public void The_listener_enabled_last_is_heard_and_with_none_the_ears_stand_at_the_origin()
    {
        using var rig = new AudioRig();
        rig.Source(Constant(0.5f, 10f), new Vector3(5, 0, 0), s =>
        {
            s.SpatialBlend = 1f;
            s.DopplerLevel = 0f;
        });
        // The first 1024 frames are left out because gains may still be moving there from the
        // previous listener's position; the rest of the 0.1 s shows the settled side.
        bool RightIsLouder()
        {
            Sound sound = rig.Play(0.1f);
            return sound.Rms(1, 1024) > sound.Rms(0, 1024);
        }

        Assert.True(RightIsLouder());
        AudioListener far = rig.Listener(new Vector3(10, 0, 0), Quaternion.Identity);
        Assert.False(RightIsLouder());
        AudioListener near = rig.Listener(Vector3.Zero, Quaternion.Identity);
        Assert.True(RightIsLouder());
        // Switching off the newest listener must hand hearing back to the one enabled before it,
        // not to the origin. The two cases can be told apart, as the origin would make the right
        // side louder.
        near.Enabled = false;
        Assert.Same(far, rig.Mixer.ActiveListener);
        Assert.False(RightIsLouder());
    }

    [Fact]
    public void A_flat_source_ignores_distance_and_side()
    {
        using var rig = new AudioRig();
        rig.Listener(Vector3.Zero, Quaternion.Identity);
        // The distance is thirty times MaxDistance and wholly to one side, so any rolloff or pan
        // applied to a source without SpatialBlend would show in the levels.
        rig.Source(Constant(0.5f, 2f), new Vector3(300, 0, 0), s => s.MaxDistance = 10f);

        Sound sound = rig.Play(0.25f);

        Assert.Equal(0.5, sound.Rms(0), 4);
        Assert.Equal(0.5, sound.Rms(1), 4);
    }

    [Fact]
    public void A_looping_source_runs_on_without_a_seam()
    {
        using var rig = new AudioRig();
        AudioClip loop = ToneSynth.SineLoop("loop", 441f, 0.1f);
        AudioSource source = rig.Source(loop, setup: s => s.Loop = true);

        Sound sound = rig.Play(1f);

        // At pitch 1 the output is the clip over and over, sample for sample, across frame and loop boundaries.
        Assert.True(source.IsPlaying);
        ReadOnlySpan<float> clip = loop.Data;
        // The clip is mono, so one sample is one frame, and the modulo starts the expected values
        // again at each loop. A dropped or doubled sample at the loop point would shift the
        // comparisons after it.
        for (int i = 0; i < sound.Frames; i++)
            Assert.Equal(clip[i % clip.Length], sound.Left(i), 6);
    }

    /// <summary>
    /// At pitch 1.37 the read position moves by 1.37 samples a frame, so it passes the end of the
    /// 4410 samples at a fraction. That fraction has to carry over into the next pass to keep the
    /// phase.
    /// </summary>
    [Fact]
    public void A_resampled_loop_keeps_its_phase_across_the_loop_point()
    {
        using var rig = new AudioRig();
        // 44 whole cycles of a cosine over 0.1 s (440 Hz), so the loop point sits at a peak, not at zero.
        var samples = new float[4410];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Cos(MathF.Tau * 44 * i / samples.Length);
        AudioClip loop = AudioClip.Create("loop", samples, 1, AudioRig.Rate);
        rig.Source(loop, setup: s =>
        {
            s.Loop = true;
            s.Pitch = 1.37f;
        });

        Sound sound = rig.Play(2f);

        // No jump anywhere larger than the steepest step of the resampled sine itself...
        double steepest = 0.5 * 2 * Math.PI * 440 * 1.37 / AudioRig.Rate;
        // The bound is amplitude times 2 pi times frequency over rate, about 0.043, with 2 percent
        // to spare. With the loop point at a peak, interpolating towards silence past the end, and
        // not towards the first sample, would jump by up to 0.5.
        Assert.True(sound.MaxStep() < steepest * 1.02, $"max step {sound.MaxStep()} vs {steepest}");
        // ...and the cycles add up to a continuous tone at the shifted frequency.
        double measuredHz = sound.ZeroCrossings() / 2.0 / sound.Seconds;
        // A small phase slip at each loop could stay under the step limit but would add up over 2
        // s, so the frequency must still round to 603 Hz.
        Assert.Equal(440 * 1.37, measuredHz, 0);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels()
    {
        using var rig = new AudioRig();
        var s = new float[AudioRig.Rate * 2];
        // Samples are interleaved, so a step of two fills the left channel and leaves the right at
        // the array's initial zero.
        for (int i = 0; i < s.Length; i += 2) s[i] = 0.5f;
        rig.Source(AudioClip.Create("left only", s, 2, AudioRig.Rate));

        Sound sound = rig.Play(0.25f);

        Assert.Equal(0.5, sound.Rms(0), 4);
        Assert.Equal(0.0, sound.Rms(1), 6);
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_to_the_output()
    {
        using var rig = new AudioRig();
        // The clip has half the output rate. Played sample for sample it would last 0.5 s and
        // sound at 882 Hz, so the length and the frequency below both show that the rate is
        // converted.
        rig.Source(ToneSynth.Sine("tone", 441f, 1f, sampleRate: 22050));

        Sound sound = rig.Play(1.5f);

        Assert.Equal(1f, sound.AudibleSeconds(), 2);
        Assert.Equal(441.0, sound.ZeroCrossings() / 2.0 / sound.AudibleSeconds(), 0);
    }

    [Fact]
    public void Groups_and_master_volume_scale_what_they_carry()
    {
        using var rig = new AudioRig();
        // Volumes multiply down the chain of groups: a 0.8 clip through Effects and then Master
        // comes out at 0.8 * 0.5 * 0.5 = 0.2.
        var master = new AudioMixerGroup("Master") { Volume = 0.5f };
        var effects = new AudioMixerGroup("Effects", master) { Volume = 0.5f };
        AudioClip clip = Constant(0.8f, 5f);
        AudioSource plain = rig.Source(clip);
        AudioSource grouped = rig.Source(clip, setup: s => s.OutputAudioMixerGroup = effects);
        // Measures one source by muting the other, while both play on in the same rig. The first
        // 1024 frames are left out so that the change of mute does not count, and the 5 s clip
        // outlasts all the 0.1 s calls.
        double Level(AudioSource only)
        {
            plain.Mute = !ReferenceEquals(only, plain);
            grouped.Mute = !ReferenceEquals(only, grouped);
            return rig.Play(0.1f).Rms(0, 1024);
        }

        Assert.Equal(0.8, Level(plain), 3);
        Assert.Equal(0.2, Level(grouped), 3);
        effects.Mute = true;
        Assert.Equal(0.0, Level(grouped), 4);
        effects.Mute = false;

        // The listener volume comes on top of the group volumes and halves both levels: 0.8 to 0.4
        // and 0.2 to 0.1.
        AudioListener.Volume = 0.5f;
        Assert.Equal(0.4, Level(plain), 3);
        Assert.Equal(0.1, Level(grouped), 3);
        // The listener volume is still 0.5 here, so a return to 0.8 can only come from the
        // source's opt-out.
        plain.IgnoreListenerVolume = true;
        Assert.Equal(0.8, Level(plain), 3);
    }

    /// <summary>
    /// The same audible sources (positional and moving, flat and panned, stereo, filtered, with a
    /// one-shot over a loop) mixed alone, among silent sources (volume 0, muted, in a muted group, paused),
    /// and among sources out of earshot: the silent ones change no sample, the far ones none by more
    /// than their inaudible share.
    /// </summary>
    [Theory]
    [InlineData("silent")]
    [InlineData("out of earshot")]
    public void Silent_and_far_voices_leave_the_mix_of_audible_ones_as_it_is(string extras)
    {
        // Builds the whole scene anew and records it. The two runs differ only in the extras, so a
        // difference between the samples must come from them.
        float[] Mix(string? with)
        {
            using var rig = new AudioRig();
            rig.Listener(new Vector3(0, 0, -2), Quaternion.Identity);
            var muted = new AudioMixerGroup("Muted") { Mute = true };
            AudioClip tone = ToneSynth.SineLoop("tone", 330f, 1f), hum = ToneSynth.EngineLoop("hum", new EngineTone(60f), 4);
            AudioClip stereo = AudioClip.Create("stereo", Enumerable.Range(0, 2 * AudioRig.Rate).Select(i => 0.2f * MathF.Sin(i * 0.01f * (1 + i % 2))).ToArray(), 2, AudioRig.Rate);
            AudioClip shot = ToneSynth.Sine("shot", 880f, 0.3f);
            // Called twice, before the first audible source and again between audible ones, so
            // that extras come both ahead of and among the voices that must stay unchanged.
            void Extras()
            {
                if (with == "silent")
                {
                    rig.Source(tone, setup: s => { s.Loop = true; s.Volume = 0f; s.SpatialBlend = 1f; });
                    rig.Source(hum, new Vector3(5, 0, 5), s => { s.Loop = true; s.Mute = true; s.SpatialBlend = 1f; });
                    rig.Source(tone, setup: s => { s.Loop = true; s.OutputAudioMixerGroup = muted; });
                    rig.Source(hum, setup: s => s.Loop = true).Pause();
                }
                else if (with == "out of earshot")
                {
                    // A min distance of 0.01 at about 100000 units gives a gain near 1e-7.
                    // MaxDistance is set beyond the source, as the gain would otherwise be held at
                    // its value there.
                    rig.Source(tone, new Vector3(0, 0, 1e5f), s => { s.Loop = true; s.SpatialBlend = 1f; s.MinDistance = 0.01f; s.MaxDistance = 1e6f; });
                    rig.Source(hum, setup: s => { s.Loop = true; s.Volume = 1e-6f; });
                }
            }
            Extras();
            AudioSource moving = rig.Source(hum, new Vector3(-3, 0, 4), s => { s.Loop = true; s.SpatialBlend = 1f; s.MinDistance = 2f; s.Volume = 0.3f; });
            rig.Source(tone, setup: s => { s.Loop = true; s.PanStereo = -0.4f; s.Volume = 0.2f; s.Pitch = 1.3f; });
            Extras();
            rig.Source(stereo, setup: s => { s.Loop = true; s.Volume = 0.3f; });
            AudioSource filtered = rig.Source(hum, new Vector3(2, 0, 1), s =>
            {
                s.Loop = true;
                s.SpatialBlend = 0.5f;
                s.Volume = 0.2f;
                s.GameObject.AddComponent<AudioLowPassFilter>().CutoffFrequency = 900f;
            });
            AudioSource layered = rig.Source(tone, setup: s => { s.Loop = true; s.Volume = 0.1f; });
            var recorded = new List<float>();
            for (int frame = 0; frame < 40; frame++)
            {
                // Over 40 frames the source goes from x = -3 to x = 5, past the listener at x = 0,
                // so its pan and distance gain change throughout the comparison.
                moving.Transform.Position += new Vector3(0.2f, 0f, 0f);
                layered.Volume = 0.1f + 0.05f * (frame % 3);
                if (frame == 5) layered.PlayOneShot(shot, 0.5f);
                recorded.AddRange(rig.Play(1f / 64f).Samples);
            }
            return recorded.ToArray();
        }

        float[] alone = Mix(null), among = Mix(extras);
        Assert.Equal(alone.Length, among.Length);
        // Two silent recordings would also be equal, so the mix must first be shown to hold real
        // sound.
        Assert.Contains(alone, v => MathF.Abs(v) > 0.05f);
        float worst = alone.Zip(among, (a, b) => MathF.Abs(a - b)).Max();
        // Silent extras must leave the samples exactly equal, with no rounding allowed. The far
        // ones are four voices, two from each Extras call, so the limit is four times the
        // inaudible gain.
        if (extras == "silent") Assert.Equal(0f, worst);
        else Assert.InRange(worst, 0f, 4 * AudioSystem.InaudibleGain);
    }

    /// <summary>
    /// Past the voice budget only the loudest sources are mixed: with room for two, constant sources at 0.5, 0.3
    /// and 0.1 mix to 0.8. When the loudest stops, the quietest fades in over a block to a mix of 0.4, from where
    /// it had got to in time meanwhile.
    /// </summary>
    [Fact]
    public void Past_the_voice_budget_the_loudest_are_mixed_and_a_quieter_one_fades_in_when_there_is_room()
    {
        using var rig = new AudioRig();
        rig.Mixer.MaxRealVoices = 2;
        AudioClip one = Constant(1f, 4f);
        AudioSource loud = rig.Source(one, setup: s => { s.Loop = true; s.Volume = 0.5f; s.PlayOnAwake = true; });
        rig.Source(one, setup: s => { s.Loop = true; s.Volume = 0.3f; s.PlayOnAwake = true; });
        AudioSource quiet = rig.Source(one, setup: s => { s.Loop = true; s.Volume = 0.1f; s.PlayOnAwake = true; });

        Sound three = rig.Play(0.25f);
        Assert.Equal(0.8f, three.Left(three.Frames - 1), 4);
        // The quiet source is not mixed yet, but its time must still advance with the quarter
        // second played, so that it can come in later at the right place.
        Assert.InRange(quiet.Time, 0.24f, 0.27f);

        loud.Stop();
        Sound two = rig.Play(0.25f);
        // The stopped source's 0.5 is gone from the first frame, and the quiet one starts its fade
        // near zero, which leaves about 0.3. Coming in at full level at once would give 0.4.
        Assert.InRange(two.Left(0), 0.3f, 0.31f);
        // About halfway through the fade: 0.3 plus half of 0.1 is 0.35, with 0.02 allowed either
        // way.
        Assert.InRange(two.Left(256), 0.33f, 0.37f);
        Assert.Equal(0.4f, two.Left(two.Frames - 1), 4);
        Assert.InRange(quiet.Time, 0.49f, 0.52f);
    }

    /// <summary>With room for one, a source that grows louder than the one mixed takes its place: the one left out fades out as the other fades in, with no step.</summary>
    [Fact]
    public void A_source_left_out_of_the_voice_budget_fades_out_without_a_click()
    {
        using var rig = new AudioRig();
        rig.Mixer.MaxRealVoices = 1;
        AudioClip one = Constant(1f, 4f);
        rig.Source(one, setup: s => { s.Loop = true; s.Volume = 0.5f; s.PlayOnAwake = true; });
        AudioSource rising = rig.Source(one, setup: s => { s.Loop = true; s.Volume = 0.3f; s.PlayOnAwake = true; });
        Sound first = rig.Play(0.25f);
        Assert.Equal(0.5f, first.Left(first.Frames - 1), 4);

        // At 0.6 this source now outranks the one at 0.5, and the single voice has to change hands
        // while both are playing.
        rising.Volume = 0.6f;
        Sound then = rig.Play(0.25f);
        Assert.Equal(0.6f, then.Left(then.Frames - 1), 4);
        // A hard change from 0.5 to 0.6 would be one step of 0.1, fifty times the limit. The clips
        // are constant, so whatever step there is comes from the gains.
        Assert.InRange(then.MaxStep(), 0f, 0.002f);
    }

    /// <summary>A lone mono voice, mixed in one pass, sounds exactly as beside a silent one-shot, which takes the general path.</summary>
    [Fact]
    public void A_lone_mono_voice_mixes_as_it_does_beside_a_silent_one_shot()
    {
        float[] Mix(bool withShot)
        {
            using var rig = new AudioRig();
            rig.Listener(Vector3.Zero, Quaternion.Identity);
            AudioSource source = rig.Source(ToneSynth.SineLoop("tone", 440f, 0.37f), new Vector3(3, 0, 4), s =>
            {
                s.Loop = true;
                s.SpatialBlend = 0.7f;
                s.Pitch = 1.7f;
                s.Volume = 0.5f;
            });
            // The shot is all zeros and lasts 10 s against a recording of less than half a second,
            // so it adds no sound but stays active to the end.
            if (withShot) source.PlayOneShot(Constant(0f, 10f));
            var recorded = new List<float>();
            for (int frame = 0; frame < 30; frame++)
            {
                // The volume rises from 0.2 to 0.78, one step a frame, so the two paths must agree
                // while the gain changes as well as when it is steady.
                source.Volume = 0.2f + 0.02f * frame;
                recorded.AddRange(rig.Play(1f / 64f).Samples);
            }
            return recorded.ToArray();
        }

        // The arrays are compared without a tolerance: both paths must do the same arithmetic down
        // to the last bit.
        Assert.Equal(Mix(false), Mix(true));
    }

    /// <summary>
    /// Two sources play the same clip, so the limiter gets twice the row's value: 0.8, 1.0, 1.8 and
    /// -1.8. For 1.8 the curve gives 0.9 + 0.1 tanh(9), which is 1.0 to four places.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.8f)]       // below the knee: untouched
    [InlineData(0.5f, 0.9762f)]    // above it: 0.9 + 0.1 tanh(1), bent but still rising
    [InlineData(0.9f, 1.0f)]       // far above: held at full scale
    [InlineData(-0.9f, -1.0f)]
    public void The_mix_is_limited_softly_to_full_scale(float each, float expected)
    {
        using var rig = new AudioRig();
        AudioClip clip = Constant(each, 1f);
        rig.Source(clip);
        rig.Source(clip);

        Sound sound = rig.Play(0.1f);

        Assert.Equal(expected, sound.Left(10), 4);
    }

    [Fact]
    public void An_approaching_source_sounds_higher_than_a_receding_one()
    {
        // Returns the frequency heard from a 440 Hz loop that moves towards the listener at the
        // given speed in units per second; a negative speed moves it away.
        double Hz(float velocity)
        {
            using var rig = new AudioRig();
            rig.Listener(Vector3.Zero, Quaternion.Identity);
            AudioSource source = rig.Source(ToneSynth.SineLoop("tone", 440f, 1f), new Vector3(0, 0, 100), s =>
            {
                s.Loop = true;
                s.SpatialBlend = 1f;
                s.DopplerLevel = 1f;
                // The source stays between 60 and 140 units away, inside the min distance, so its
                // level does not change with the motion.
                s.MinDistance = 200f;
            });
            rig.Host.StepFrames(60, 1f / 60f); // settle at rest
            for (int i = 0; i < 30; i++)
            {
                source.Transform.Position += new Vector3(0, 0, -velocity / 60f);
                rig.Host.Step(1f / 60f);
            }
            // The first half second of motion only lets the shift settle and is thrown away. The
            // next half second is measured, where one crossing more or less changes the result by
            // 1 Hz.
            rig.Output.ClearRecording();
            for (int i = 0; i < 30; i++)
            {
                source.Transform.Position += new Vector3(0, 0, -velocity / 60f);
                rig.Host.Step(1f / 60f);
            }
            var sound = new Sound(rig.Output.Recorded, AudioRig.Rate);
            return sound.ZeroCrossings() / 2.0 / sound.Seconds;
        }

        // Doppler shift with sound at 343 units a second: approaching at 40 gives 440 * 343 / 303,
        // about 498 Hz, and receding gives 440 * 343 / 383, about 394 Hz.
        double expectedUp = 440 * 343.0 / (343 - 40);
        double expectedDown = 440 * 343.0 / (343 + 40);
        Assert.Equal(expectedUp, Hz(40f), tolerance: 6);
        Assert.Equal(expectedDown, Hz(-40f), tolerance: 6);
        // The source at rest is the control: it shows that the loop and the measurement themselves
        // add no shift.
        Assert.Equal(440.0, Hz(0f), tolerance: 2);
    }
}
