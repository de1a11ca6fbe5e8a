/*
 * Saved inside GameProgress; on loading, volumes outside 0 to 1 and negative quality indexes are
 * replaced.
 */
namespace Project.Lumo.Scripts.Data;

/// <summary>Audio, vibration and graphics settings.</summary>
[Serializable]
public class SettingsProgress
{
    public float MusicVolume;
    public float SoundVolume;
    public bool IsMusicOn;
    public bool IsSoundOn;
    public bool IsVibrationOn;
    public int CurrentQualityIndex;
}
