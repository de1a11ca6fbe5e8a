using Project.Lumo.Scripts;
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The event name the missions report under: "Mission_" and the stored mission number, read each time an
/// event is sent. The texts for the numbers a player meets are made once, so reporting allocates nothing.
/// </summary>
public static class MissionAnalytics
{
    private static readonly string[] Names = MakeNames(16);

    public static string EventName()
    {
        int n = PlayerPrefs.GetInt(PlayerPrefsService.MissionNumber, 0);
        return n >= 0 && n < Names.Length ? Names[n] : "Mission_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Sends (mission event, <paramref name="parameter"/>, <paramref name="value"/>).</summary>
    public static void Log(IAnalyticsService? analytics, string parameter, string value)
    {
        if (analytics is not null) analytics.LogParametrisedEvent(EventName(), parameter, value);
    }

    private static string[] MakeNames(int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = "Mission_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}
