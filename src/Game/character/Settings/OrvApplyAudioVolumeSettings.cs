namespace Orvkit;

/// <summary>Puts the kit settings' volume on an audio source, when enabled and whenever the settings change.</summary>
public sealed class OrvApplyAudioVolumeSettings : MonoBehaviour
{
    public AudioSource? AudioSource;

    private Action? _apply;

    protected override void Awake()
    {
        if (!AudioSource) AudioSource = GetComponent<AudioSource>();
        _apply = Apply;
        OrvGameSettings.OnApplySettings += _apply;
    }

    protected override void OnEnable() => Apply();

    protected override void OnDestroy()
    {
        if (_apply is not null && EngineHost.Current is not null) OrvGameSettings.OnApplySettings -= _apply;
    }

    public void Apply()
    {
        if (AudioSource) AudioSource.Volume = OrvGameSettings.AudioVolume;
    }
}
