using System.Text.Json;

namespace Project.Zeph.Scripts.Services;

/// <summary>
/// The outside services' project keys, ids and switches. They are settings, not code: read from
/// content/settings/services.json (each value overridable by the environment variable
/// MOTORVILLE_&lt;NAME&gt;), one instance per engine host. Keys are never logged.
/// </summary>
public sealed class ServiceSettings
{
    public string ProductAnalyticsKey { get; init; } = "";
    public string ProductAnalyticsServer { get; init; } = "";
    public string AdMediationKey { get; init; } = "";
    public string AppOpenAdUnitId { get; init; } = "";
    public string PushApplicationId { get; init; } = "";
    public string ApplicationId { get; init; } = "";
    public bool ConsentDebug { get; init; }
    public string ConsentDebugGeography { get; init; } = "";
    public string[] ConsentTestDeviceIds { get; init; } = Array.Empty<string>();

    private static readonly HostStatic<ServiceSettings> Settings = new(StaticScope.Run, Load);

    /// <summary>The settings of the host running on this thread, read once per run.</summary>
    public static ServiceSettings Current => Settings.Value;

    public static ServiceSettings Load()
    {
        ServiceSettings s = ReadFile() ?? new ServiceSettings();
        return new ServiceSettings
        {
            ProductAnalyticsKey = Env("PRODUCT_ANALYTICS_KEY", s.ProductAnalyticsKey),
            ProductAnalyticsServer = Env("PRODUCT_ANALYTICS_SERVER", s.ProductAnalyticsServer),
            AdMediationKey = Env("AD_MEDIATION_KEY", s.AdMediationKey),
            AppOpenAdUnitId = Env("APP_OPEN_AD_UNIT_ID", s.AppOpenAdUnitId),
            PushApplicationId = Env("PUSH_APPLICATION_ID", s.PushApplicationId),
            ApplicationId = Env("APPLICATION_ID", s.ApplicationId),
            ConsentDebug = Env("CONSENT_DEBUG", s.ConsentDebug ? "1" : "0") == "1",
            ConsentDebugGeography = Env("CONSENT_DEBUG_GEOGRAPHY", s.ConsentDebugGeography),
            ConsentTestDeviceIds = s.ConsentTestDeviceIds,
        };
    }

    private static string Env(string name, string fallback)
    {
        string? v = Environment.GetEnvironmentVariable("MOTORVILLE_" + name);
        return string.IsNullOrEmpty(v) ? fallback : v;
    }

    private static ServiceSettings? ReadFile()
    {
        foreach (string path in Candidates())
        {
            if (!File.Exists(path)) continue;
            try
            {
                return JsonSerializer.Deserialize<ServiceSettings>(File.ReadAllText(path));
            }
            catch (JsonException e)
            {
                Debug.LogError($"The service settings file '{path}' could not be read: {e.Message}");
                return null;
            }
        }
        return null;
    }

    private static IEnumerable<string> Candidates()
    {
        const string relative = "content/settings/services.json";
        yield return Path.Combine(AppContext.BaseDirectory, relative);
        for (DirectoryInfo? d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            yield return Path.Combine(d.FullName, relative);
    }
}
