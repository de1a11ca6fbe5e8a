/*
 * Checks an AudioSource through its whole life: starting, pausing, stopping, ending, copying and
 * destruction. A test builds its source with AudioRig, lets time pass with Play, and then compares
 * the level of the recorded sound and the source's Time with what the settings predict. Most clips
 * hold one constant value, so a level shows directly which sounds were mixed. Time is measured in
 * seconds of the clip, so pitch changes how fast it moves.
 */
using System.Numerics;
using Motorville.Engine.Audio;
using Motorville.Engine.Logging;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The RMS of a constant signal is its absolute value, so a clip of 0.5 should measure 0.5. The
    /// clip has the rig's own sample rate, and the sample count is cut to a whole number: 0.5 s
    /// gives 22050.
    /// </summary>
    private static AudioClip Constant(float value, float seconds)
    {
        var s = new float[(int)(seconds * AudioRig.Rate)];
        Array.Fill(s, value);
        return AudioClip.Create("constant", s, 1, AudioRig.Rate);
    }

    [Fact]
    public void A_source_on_an_inactive_object_plays_nothing_until_the_object_is_activated()
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(Constant(0.5f, 5f), setup: s => s.GameObject.SetActive(false));

        Assert.False(source.IsPlaying);
        Assert.Equal(0.0, rig.Play(0.25f).Rms(0));

        // The source was never told to play; activating the object is what starts it, through play
        // on awake.
        source.GameObject.SetActive(true);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5, rig.Play(0.25f).Rms(0), 4);
    }

    [Fact]
    public void Disabling_stops_the_source_and_enabling_it_plays_on_awake_from_the_start()
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(Constant(0.5f, 5f));
        rig.Play(1f);
        Assert.Equal(1f, source.Time, 1);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0.0, rig.Play(0.25f).Rms(0));

        // Enabling starts the clip over rather than resuming: Time was about 1 s before and is 0
        // now.
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Play_on_a_disabled_source_warns_and_does_nothing()
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(Constant(0.5f, 5f), setup: s =>
        {
            // Play on awake is off, so the explicit Play call below is the only request to start.
            s.PlayOnAwake = false;
            s.Enabled = false;
        });

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Contains(rig.Test.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("disabled audio source"));
    }

    [Fact]
    public void A_clip_that_ends_stops_playing_and_time_follows_the_pitch()
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(Constant(0.5f, 1f), setup: s => s.Pitch = 1.5f);

        rig.Play(0.5f);
        // Half a second at pitch 1.5 uses 0.75 s of the clip.
        Assert.Equal(0.75f, source.Time, 2);
        Assert.True(source.IsPlaying);

        // Another 0.25 s would take 0.375 s more, to 1.125 s, beyond the 1 s clip, so the source
        // stops on its own.
        rig.Play(0.25f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.0, rig.Play(0.1f).Rms(0));
    }

    [Fact]
    public void A_silent_source_keeps_its_time_and_comes_in_where_it_stands()
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(ToneSynth.Sine("tone", 441f, 1f), setup: s => s.Volume = 0f);

        Assert.Equal(0.0, rig.Play(0.5f).Rms(0));
        Assert.Equal(0.5f, source.Time, 2);

        source.Volume = 1f;
        Sound rest = rig.Play(1f);
        // Half of the 1 s tone went by at zero volume, so just the other half is heard although a
        // full second is played.
        Assert.Equal(0.5f, rest.AudibleSeconds(), 2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_resumes_it()
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(Constant(0.5f, 5f));
        rig.Play(0.5f);

        source.Pause();
        rig.Play(0.5f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 2);

        source.UnPause();
        rig.Play(0.5f);
        // Time stood at 0.5 s through the pause and gains 0.5 s after it.
        Assert.Equal(1f, source.Time, 2);

        // Play starts from the beginning, unlike UnPause.
        source.Play();
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void The_global_pause_silences_every_source_but_those_that_ignore_it()
    {
        using var rig = new AudioRig();
        AudioSource game = rig.Source(Constant(0.25f, 5f));
        AudioSource menu = rig.Source(Constant(0.5f, 5f), setup: s => s.IgnoreListenerPause = true);
        rig.Play(0.5f);

        // The pause is set on the type, not on an instance; this rig has no listener at all.
        AudioListener.Pause = true;
        Sound paused = rig.Play(0.5f);

        // The game source would add 0.25 to this level if it were still mixed.
        Assert.Equal(0.5, paused.Rms(0, 1024), 3);
        Assert.Equal(0.5f, game.Time, 2);
        Assert.Equal(1f, menu.Time, 2);
        // A source held by the global pause still counts as playing, unlike one stopped by its own
        // Pause call.
        Assert.True(game.IsPlaying);

        AudioListener.Pause = false;
        rig.Play(0.5f);
        Assert.Equal(1f, game.Time, 2);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_stop_stops_them_all()
    {
        using var rig = new AudioRig();
        AudioClip shot = Constant(0.2f, 0.5f);
        AudioSource source = rig.Source(Constant(0.1f, 5f));

        source.PlayOneShot(shot);
        source.PlayOneShot(shot, 0.5f);
        Sound both = rig.Play(0.25f);
        // Constant signals simply add up: the clip gives 0.1, the first shot 0.2, and the second
        // 0.2 at half volume, or 0.1.
        Assert.Equal(0.1 + 0.2 + 0.1, both.Rms(0, 100), 4);

        // After 0.75 s in all, the 0.5 s shots have ended and the clip goes on alone.
        rig.Play(0.5f);
        Assert.Equal(0.1, rig.Play(0.25f).Rms(0, 100), 4);
        Assert.True(source.IsPlaying);

        source.PlayOneShot(shot);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0.0, rig.Play(0.25f).Rms(0));
    }

    [Fact]
    public void A_copy_carries_the_authored_settings_and_plays_on_its_own()
    {
        using var rig = new AudioRig();
        var group = new AudioMixerGroup("Effects");
        AudioClip clip = Constant(0.5f, 5f);
        AudioSource original = rig.Source(clip, setup: s =>
        {
            s.Volume = 0.3f;
            s.Pitch = 1.2f;
            s.Loop = true;
            s.SpatialBlend = 1f;
            s.MinDistance = 3f;
            s.MaxDistance = 50f;
            s.DopplerLevel = 0.5f;
            s.OutputAudioMixerGroup = group;
            s.GameObject.AddComponent<AudioLowPassFilter>().CutoffFrequency = 1234f;
        });
        // Moves the original to about 1 s, so that the copy's Time of 0 shows that the position is
        // not carried over.
        rig.Play(1f);

        AudioSource copy = Object.Instantiate(original);

        Assert.Same(clip, copy.Clip);
        // The tuples compare exactly, as these settings are copied and not computed.
        Assert.Equal((0.3f, 1.2f, true, 1f, 3f, 50f, 0.5f), (copy.Volume, copy.Pitch, copy.Loop, copy.SpatialBlend, copy.MinDistance, copy.MaxDistance, copy.DopplerLevel));
        Assert.Same(group, copy.OutputAudioMixerGroup);
        Assert.Equal(1234f, copy.GetComponent<AudioLowPassFilter>()!.CutoffFrequency);
        Assert.True(copy.IsPlaying);
        Assert.Equal(0f, copy.Time);
    }

    [Fact]
    public void A_destroyed_source_leaves_the_mixer()
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(Constant(0.5f, 5f));
        Assert.Equal(1, rig.Mixer.SourceCount);

        Object.Destroy(source.GameObject);
        // The count is read after some frames have run, which gives the destruction time to take
        // effect.
        rig.Play(0.1f);

        Assert.Equal(0, rig.Mixer.SourceCount);
        Assert.Equal(0.0, rig.Play(0.1f).Rms(0));
    }

    [Fact]
    public void A_clip_played_at_a_point_is_positional_and_cleans_up_after_itself()
    {
        using var rig = new AudioRig();
        rig.Listener(Vector3.Zero, Quaternion.Identity);
        AudioSource source = AudioSource.PlayClipAtPoint(Constant(0.5f, 0.5f), new Vector3(10, 0, 0));

        Sound sound = rig.Play(0.25f);
        // The listener looks along its default direction, so +X is to its right: channel 1 carries
        // the sound and channel 0 almost none.
        Assert.True(sound.Rms(1) > 0.05 && sound.Rms(0) < 1e-3);

        rig.Play(0.5f);
        // After 0.75 s the 0.5 s clip is over and its source has been destroyed; a destroyed
        // object converts to false.
        Assert.False(source);
    }

    [Fact]
    public void The_null_output_takes_as_many_frames_as_real_time_passed()
    {
        using var rig = new AudioRig();
        rig.Host.StepFrames(37, 0.0173f);
        // One frame is 762.93 samples, so the output must carry the fraction over. Dropping it
        // would lose about 34 samples over 37 frames, while the total, about 28228, may be off by
        // one.
        Assert.InRange(rig.Output.FramesWritten, (long)(37 * 0.0173 * AudioRig.Rate) - 1, (long)(37 * 0.0173 * AudioRig.Rate) + 1);
    }
}
