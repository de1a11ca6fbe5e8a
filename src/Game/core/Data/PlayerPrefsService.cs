/*
 * Holds preference keys as constants so that readers and writers share one spelling; changing a
 * text leaves values already stored under the old key unread.
 */
namespace Project.Lumo.Scripts;

/// <summary>The game's shared preference-key names.</summary>
public class PlayerPrefsService : MonoBehaviour
{
    public const string IsFirstLaunch = "IsFirstLaunch";
    public const string IsTPC = "IsTPC";
    public const string IsMission = "IsMission";
    public const string MissionNumber = "MissionNumber";
    public const string WeatherType = "WeatherType";
    public const string DifficultyType = "DifficultyType";
    public const string SpawnableStart = "Spawnable";
    public const string SpinsAmount = "SpinsAmount";
}
