namespace Orvkit;

/// <summary>Puts the kit settings' volume on an audio source, when enabled and whenever the settings change.</summary>
public sealed class OrvApplyAudioVolumeSettings : OrvSettingsApplier
{
    public AudioSource? AudioSource;

    protected override void FindTarget()
    {
        if (!AudioSource) AudioSource = GetComponent<AudioSource>();
    }

    public override void Apply()
    {
        if (AudioSource) AudioSource.Volume = OrvGameSettings.AudioVolume;
    }
}
