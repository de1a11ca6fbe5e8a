using Motorville.Engine.Services.Sdk;

namespace Motorville.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions(int? Frames, string? Screenshot, int? Scene, string DataDir, bool Headless, bool Demo = false,
    AdMediationMode AdsMode = AdMediationMode.Normal, bool Editor = false, bool Touch = false)
{
    /// <summary>The folder of the analytics and ad SDK records: one JSON-lines file per back-end.</summary>
    public string AnalyticsDir => Path.Combine(DataDir, "analytics");

    /// <summary>The command-line names of the ad-mediation modes, in the order of the modes.</summary>
    public static readonly string[] AdsModeNames = { "normal", "never-ready", "load-fails", "show-fails", "close-without-reward" };

    public static AdMediationMode ParseAdsMode(string? name)
    {
        int i = name is null ? 0 : Array.IndexOf(AdsModeNames, name);
        return i < 0 ? AdMediationMode.Normal : (AdMediationMode)i;
    }
}
