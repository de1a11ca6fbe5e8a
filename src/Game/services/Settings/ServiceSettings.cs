using System.Text.Json;

namespace Project.Zeph.Scripts.Services;

/// <summary>
/// The outside services' project keys, ids and switches. They are settings, not code: read from
/// content/settings/services.json in the content folder (next to the executable, or the repository's;
/// see <see cref="ContentRoot"/>), each value overridable by the environment variable
/// MOTORVILLE_&lt;NAME&gt;, one instance per engine host. A missing or unreadable file is an error that
/// names where it was looked for; the services then get empty keys. Keys are never logged.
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

    /// <summary>The settings of the content folder found next to the executable or in the repository.</summary>
    public static ServiceSettings Load() => Load(ContentRoot.Locate());

    /// <summary>The settings file of a content folder, with the environment's overrides.</summary>
    public static ServiceSettings Load(string? contentRoot)
    {
        ServiceSettings s = ReadFile(contentRoot) ?? new ServiceSettings();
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

    /// <summary>The settings file's place inside a content folder.</summary>
    public const string RelativePath = "settings/services.json";

    private static string Env(string name, string fallback)
    {
        string? v = Environment.GetEnvironmentVariable("MOTORVILLE_" + name);
        return string.IsNullOrEmpty(v) ? fallback : v;
    }

    private static ServiceSettings? ReadFile(string? contentRoot)
    {
        if (contentRoot is null)
        {
            Debug.LogError($"The service settings file {ContentRoot.FolderName}/{RelativePath} was not found: there is no content folder next to the executable ({AppContext.BaseDirectory}) nor in the repository; the outside services get empty keys.");
            return null;
        }
        string path = Path.Combine(contentRoot, RelativePath);
        if (!File.Exists(path))
        {
            Debug.LogError($"The service settings file {path} is missing; the outside services get empty keys.");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<ServiceSettings>(File.ReadAllText(path))
                ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The service settings file {path} could not be read ({e.Message}); the outside services get empty keys.");
            return null;
        }
    }
}
