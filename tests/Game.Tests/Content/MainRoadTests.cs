using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.Content;

/// <summary>The menus' main road on the real content, driven by a scripted pointer: boot, garage, the choice chain, the city.</summary>
public class MainRoadTests
{
    private const float Dt = ContentRoad.Dt;

    [Fact]
    public void FromTheBootThroughTheChoiceChainIntoTheCity()
    {
        using var road = new ContentRoad();
        road.Host.SceneManager.LoadScene(0);

        road.Tap("PlayButton");
        road.Tap("FreeButton");
        road.Tap("BackButton");
        road.Tap("FreeButton");
        road.Tap("MediumButton");
        road.Tap("RainyButton");
        road.Until(() => road.Host.SceneManager.ActiveScene.Name == "City", "the city");
        road.Host.StepFor(1f, Dt);

        Assert.Equal(new[] { "Loading", "Garage", "City" }, road.ScenesLoaded);
        Assert.Equal(0, road.Prefs.GetInt("IsMission", -1));
        Assert.Equal(1, road.Prefs.GetInt("DifficultyType", -1));
        Assert.Equal(2, road.Prefs.GetInt("WeatherType", -1));
        Assert.Equal(0, road.Prefs.GetInt("IsFirstLaunch", -1));
        Assert.Equal(0, road.Prefs.GetInt("LocaleSaved", -1));
        Assert.False(road.Prefs.HasKey("MissionNumber"));
        Assert.False(road.Prefs.HasKey("Progress"));
        Assert.False(road.Prefs.HasKey("Coins"));

        string[] boot =
        {
            "Binded Ads", "Binded Currency", "Binded SaveLoadService", "Binded PersistentProgressService", "Initialize ads",
            "Initialize Infrastructure", "Initialize BootstrapState", "LoadProgressState", "Exit LoadProgressState",
            "Start", "ProcessLoading, False, 1, True", "LoadNextWindow", "LoadNextWindow", "CloseCurrentWindow", "LoadNextWindow",
            "LoadNextWindow", "ProcessLoading, True, 2, False",
        };
        Assert.Equal(boot, road.Log.Messages.Where(m => boot.Contains(m)));
        Assert.Empty(road.Log.Errors);
    }

    [Fact]
    public void ASavedRussianChoiceShowsTheRussianTextsInTheCyrillicFont()
    {
        using var road = new ContentRoad();
        road.Prefs.SetInt("LocaleSaved", 1);
        road.Host.SceneManager.LoadScene(0);
        road.Until(() => road.Host.SceneManager.ActiveScene.Name == "Garage", "the garage");
        road.Host.StepFor(2f, Dt);

        Text play = GameObject.Find("PlayButton")!.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("ИГРАТЬ", play.Value);
        Assert.Equal("DejaVu Sans Condensed", play.Font!.FamilyName);
        Assert.Equal(1, road.Prefs.GetInt("LocaleSaved", -1));
        Assert.Empty(road.Log.Errors);
    }
}

public class GarageLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void EveryWindowFitsTheScreenAndItsButtonsDoNotOverlap(int width, int height)
    {
        using var host = new EngineHost { DrawingEnabled = false };
        LogCapture log = host.CaptureLog();
        ResourceSystem resources = Project.Zeph.Scripts.GameContent.Install(host, RepositoryContent.Root);
        RenderWorld.Of(host).Screen.SetSize(width, height);
        host.BuildLive(() => new ContentSceneSource(resources).Build(1, "Garage"));
        CanvasSystem.Of(host).Layout(force: true);

        foreach (string window in new[] { "MainWindow", "ModeWindow", "DifficultyWindow", "WeatherWindow" })
        {
            GameObject root = GameObject.Find("Menu Canvas")!.Transform.Find(window)!.GameObject;
            GameObject body = root.Transform.Find("Window")!.GameObject;
            body.SetActive(true);
            CanvasSystem.Of(host).Layout(force: true);
            var rects = new List<(string Name, Rect Rect)>();
            foreach (Graphic g in body.GetComponentsInChildren<Graphic>())
            {
                Rect r = g.RectTransform.WorldRect;
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                    $"{window}/{g.Name} at {r.X:F0},{r.Y:F0} {r.Width:F0}x{r.Height:F0} leaves the {width}x{height} screen");
                if (g.GameObject.GetComponent<Button>() != null) rects.Add((g.Name, r));
            }
            Assert.True(rects.Count >= 2, window + " has its buttons");
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                    Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{window}: {rects[i].Name} overlaps {rects[j].Name} at {width}x{height}");
            body.SetActive(false);
        }
        Assert.Empty(log.Errors);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
