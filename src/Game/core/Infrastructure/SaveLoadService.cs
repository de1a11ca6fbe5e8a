using System.Globalization;
using System.Text.Json;
using Infrastructure.Data;
using Project.Lumo.Scripts.Data;

namespace Infrastructure.States;

/// <summary>
/// Writes the whole progress record as JSON under "Progress" and reads it back at boot.
/// A stored text that cannot be read is moved under <see cref="UnreadableProgressKey"/> (numbered when that key
/// holds another text), once: "Progress" is cleared, so the next start begins a new record instead of copying
/// it again. A record missing from the text, or stored as null, takes its first-run value, and so does a value
/// outside its range (<see cref="ProgressRangeCheck"/>).
/// </summary>
public class SaveLoadService : ISaveLoadService
{
    public const string ProgressKey = "Progress";
    public const string UnreadableProgressKey = "Progress_Unreadable";

    private static readonly string[] RecordKeys =
    {
        nameof(GameProgress.DailyRewardProgress),
        nameof(GameProgress.RateUsProgress),
        nameof(GameProgress.SpinProgress),
        nameof(GameProgress.PlayerName),
        nameof(GameProgress.CountryProgress),
        nameof(GameProgress.PrivacyPolicyProgress),
        nameof(GameProgress.SettingsProgress),
    };

    private readonly IPersistentProgressService _progressService;
    public SaveLoadService(IPersistentProgressService progressService)
    {
        _progressService = progressService;
    }

    public GameProgress? LoadProgress()
    {
        string json = PlayerPrefs.GetString(ProgressKey, "");
        if (json.Length == 0) return null;

        bool[] present = new bool[RecordKeys.Length];
        GameProgress? progress = ReadsAsRecord(json, present) ? json.ToDeserialize<GameProgress>() : null;
        if (progress is null)
        {
            string keptUnder = KeepUnreadable(json);
            Debug.LogError($"The saved progress could not be read; it is kept under \"{keptUnder}\" and a new record is used.");
            return null;
        }

        DateTime utcNow = EngineHost.Require().GetClock().UtcNow;
        for (int i = 0; i < RecordKeys.Length; i++)
        {
            if (present[i]) continue;
            Debug.LogWarning($"The saved progress has no \"{RecordKeys[i]}\"; its first-run value is used.");
            ApplyNewRecord(progress, i, utcNow);
        }
        ProgressRangeCheck.Apply(progress, utcNow);
        return progress;
    }

    public void SaveProgress()
    {
        GameProgress progress = _progressService.GameProgress;
        PlayerPrefs.SetString(ProgressKey, progress.ToJson());
        Debug.Log("SaveProgress " + progress.DailyRewardProgress.CurrentDay.ToString(CultureInfo.InvariantCulture));
        Debug.Log("SaveProgress " + progress.DailyRewardProgress.LastClaimDate.ToString(CultureInfo.InvariantCulture));
        Debug.Log("SaveProgress " + progress.RateUsProgress.NumberOfStars.ToString(CultureInfo.InvariantCulture));
        Debug.Log("SaveProgress " + progress.RateUsProgress.GarageVisits.ToString(CultureInfo.InvariantCulture));
    }

    // True when the text is one JSON object; marks which records it holds as non-null objects.
    private static bool ReadsAsRecord(string json, bool[] present)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            for (int i = 0; i < RecordKeys.Length; i++)
                present[i] = document.RootElement.TryGetProperty(RecordKeys[i], out JsonElement record)
                             && record.ValueKind == JsonValueKind.Object;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Moves the text out of "Progress" to a key of its own; a text kept before is not copied again.</summary>
    private static string KeepUnreadable(string json)
    {
        string key = UnreadableProgressKey;
        for (int n = 2; PlayerPrefs.HasKey(key) && PlayerPrefs.GetString(key, "") != json; n++)
            key = UnreadableProgressKey + "_" + n.ToString(CultureInfo.InvariantCulture);
        PlayerPrefs.SetString(key, json);
        PlayerPrefs.DeleteKey(ProgressKey);
        return key;
    }

    private static void ApplyNewRecord(GameProgress progress, int index, DateTime utcNow)
    {
        switch (index)
        {
            case 0: progress.DailyRewardProgress = NewProgressRecords.DailyReward(utcNow); break;
            case 1: progress.RateUsProgress = NewProgressRecords.RateUs(); break;
            case 2: progress.SpinProgress = NewProgressRecords.Spin(); break;
            case 3: progress.PlayerName = new PlayerNameProgress(); break;
            case 4: progress.CountryProgress = new CountryProgress(); break;
            case 5: progress.PrivacyPolicyProgress = new PrivacyPolicyProgress(); break;
            default: progress.SettingsProgress = NewProgressRecords.Settings(); break;
        }
    }
}
