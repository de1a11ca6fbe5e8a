using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.Content;

/// <summary>Every garage window on 16:9 and 4:3 screens: all it draws stays on the screen and no two of its buttons overlap.</summary>
public class GarageLayoutTests
{
    /// <summary>The windows as paths from their root, each shown alone in its open pose.</summary>
    private static readonly string[][] Windows =
    {
        new[] { "MainWindow", "Window" }, new[] { "ModeWindow", "Window" }, new[] { "DifficultyWindow", "Window" }, new[] { "WeatherWindow", "Window" },
        new[] { "SettingsWindow", "Window" }, new[] { "PrivacyPolicyWindow" }, new[] { "AdPreventWindow" }, new[] { "NameInputWindow" },
        new[] { "DailyRewardWindow" }, new[] { "DailyRewardWindow", "RewardReceived" }, new[] { "DailyRewardWindow", "NotClaimedWindow" },
        new[] { "RateUsWindow" }, new[] { "SpinWindow" }, new[] { "SpinWindow", "CoinsPrize" }, new[] { "SpinWindow", "CarPrize" },
        new[] { "CountryWindow" }, new[] { "AvatarWindow" }, new[] { "ProfileWindow" },
    };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void EveryWindowFitsTheScreenAndItsButtonsDoNotOverlap(int width, int height)
    {
        using var road = new ContentRoad();
        RenderWorld.Of(road.Host).Screen.SetSize(width, height);
        road.Prefs.SetInt("ShowAds", 0);
        road.PassFirstVisit();
        road.Host.StepFor(1f, ContentRoad.Dt);

        // The rate-us card waits below the screen until it opens.
        ((RectTransform)ContentRoad.Find("RateUsWindow", "Panel")!.Transform).AnchoredPosition = Vector2.Zero;
        foreach (string[] path in Windows)
        {
            var shown = new List<GameObject>();
            for (int i = 1; i <= path.Length; i++)
            {
                GameObject step = ContentRoad.Find(path[..i])!;
                if (!step.ActiveSelf) shown.Add(step);
                step.SetActive(true);
            }
            GameObject window = ContentRoad.Find(path)!;
            CanvasSystem.Of(road.Host).Layout(force: true);
            var buttons = new List<(string Name, Rect Rect)>();
            foreach (Graphic g in window.GetComponentsInChildren<Graphic>())
            {
                if (IsNestedPopUp(g.Transform, window.Transform)) continue;
                Rect r = g.RectTransform.WorldRect;
                // A full-screen dim or blocker may reach past the screen; the rest must lie on it.
                if (r.Width < width + 1f || r.Height < height + 1f)
                    Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                        $"{string.Join("/", path)}/{g.Name} at {r.X:F0},{r.Y:F0} {r.Width:F0}x{r.Height:F0} leaves the {width}x{height} screen");
                if (g.GameObject.GetComponent<Button>() != null) buttons.Add((g.Name, r));
            }
            Assert.True(buttons.Count >= 1, string.Join("/", path) + " has its buttons");
            for (int i = 0; i < buttons.Count; i++)
                for (int j = i + 1; j < buttons.Count; j++)
                    Assert.False(Overlap(buttons[i].Rect, buttons[j].Rect),
                        $"{string.Join("/", path)}: {buttons[i].Name} overlaps {buttons[j].Name} at {width}x{height}");
            for (int i = shown.Count - 1; i >= 0; i--) shown[i].SetActive(false);
        }
        Assert.Empty(road.Log.Errors);
    }

    // A pop-up inside the window (a reward pop-up inside the daily reward) is checked on its own.
    private static bool IsNestedPopUp(Transform t, Transform window)
    {
        for (Transform? at = t; at != null && at != window; at = at.Parent)
            if (at.Parent == window && (at.GameObject.GetComponent<IAnimatedWindow>() != null)) return true;
        return false;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
