using Halvex.Analytics;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Ads;
using Project.Zeph.Scripts.Attribution;

namespace Motorville.ContentBuilder.Game;

/// <summary>
/// The run-wide objects of the ads and analytics services that the boot installer makes from templates:
/// the ad facade with its factory, the attribution and the two analytics back-ends, and the ad break
/// with its pause panel and spinner.
/// </summary>
public static class ServiceTemplates
{
    /// <summary>Above the loading screen (100), below the stand-in's on-screen advertisement.</summary>
    public const int AdBreakSortingOrder = 500;

    private const int SpinnerDots = 8;

    /// <summary>The ad facade and the factory that starts the mediation SDK; the SDK key comes from the service settings.</summary>
    public static GameObject AdsService()
    {
        var go = new GameObject("AdsService");
        go.AddComponent<AdsService>();
        go.AddComponent<IronSourceFactory>();
        return go;
    }

    public static GameObject Singular() => Single<SingularService>("SingularService");

    public static GameObject GameAnalytics() => Single<GameAnalyticsService>("GameAnalyticsService");

    public static GameObject ByteBrew() => Single<ByteBrewService>("ByteBrewService");

    /// <summary>The ad break: a dimmed full-screen panel, hidden until a break, holding a ring of dots that turns.</summary>
    public static GameObject AdBreakManager()
    {
        var root = new GameObject("AdBreakManager");
        AdBreakManager manager = root.AddComponent<AdBreakManager>();

        GameObject panel = Ui.Canvas("AdBreakPanel", AdBreakSortingOrder);
        panel.Transform.SetParent(root.Transform, false);
        Ui.Image(Ui.Stretch(panel, "Dim"), new Color(0.02f, 0.03f, 0.06f, 0.82f), raycastTarget: true);

        RectTransform circle = Ui.Rect(panel, "LoadingCircle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 180f));
        for (int i = 0; i < SpinnerDots; i++)
        {
            // Dots around the ring, brightest at the top, fading against the turn so the ring reads as a tail.
            float angle = MathF.PI / 2f + i * (2f * MathF.PI / SpinnerDots);
            var position = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 70f;
            float size = 30f - i * 2f;
            Color color = Ui.Accent;
            color.A = 1f - i * (0.85f / SpinnerDots);
            Ui.Image(Ui.Rect(circle.GameObject, "Dot" + i, new Vector2(0.5f, 0.5f), position, new Vector2(size, size)), color);
        }
        panel.SetActive(false);

        GameAssets.Set(manager, "adBreakPanel", panel);
        GameAssets.Set(manager, "loadingCircle", circle);
        return root;
    }

    private static GameObject Single<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        return go;
    }
}
