/*
 * Walks through the garage's pop-ups in a real window, once per language and screen shape, saving
 * a frame of each and failing if anything was logged as an error. Saved progress, clock and random
 * source are fixed before the first scene loads, so the runs start from the same state. Open, Tap
 * and Until build on each other: a path of names is resolved by Find, frames are stepped until the
 * object can be hit by a ray, and then the pointer taps it. Each window has to be closed before
 * the next is opened, because a button that is covered never becomes tappable.
 */
using System.Numerics;
using Infrastructure.Data;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Motorville.Engine.Platform;
using Motorville.Engine.Prefs;
using Motorville.Engine.Raylib;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Rendering;
using Motorville.Engine.Services;
using Motorville.Engine.UI;
using Motorville.Engine.UI.Events;
using Project.Lumo.Scripts.Data;
using Project.SpinWheel;

namespace Motorville.Window.Tests;

/// <summary>
/// The garage's pop-ups drawn in the real window, in English and in Russian, on a 16:9 and a 4:3 screen: the
/// daily reward before and after a claim, the spin wheel while it turns, the profile card, the settings and the
/// other menus. The frames are kept in MOTORVILLE_SCREENSHOTS when that names a folder.
/// </summary>
public sealed class GaragePopUpWindowTests : IDisposable
{
    /// <summary>
    /// Used both as the step of the game and as the advance of the wall clock, which keeps the two
    /// together.
    /// </summary>
    private const float Dt = 1f / 60f;

    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-window-").FullName;
    /// <summary>
    /// Null or empty means that the frames stay in the temporary folder and go with it.
    /// </summary>
    private readonly string? _keep = Environment.GetEnvironmentVariable("MOTORVILLE_SCREENSHOTS");

    /// <summary>
    /// The sum of the channels is compared, not each one: (200, 150, 60) gives 410 and counts,
    /// (100, 100, 100) gives 300 and does not.
    /// </summary>
    private static bool IsBright(Raylib_cs.Color c) => c.R + c.G + c.B > 360;

    /// <summary>
    /// The label starts the names of the saved frames, so it must differ between rows; both Russian
    /// rows share locale 1.
    /// </summary>
    [SkippableTheory]
    [InlineData(0, "en", 1280, 720)]
    [InlineData(1, "ru", 1280, 720)]
    [InlineData(1, "ru-4x3", 1024, 768)]
    public void ThePopUpsAreDrawnReadablyInEachLanguage(int locale, string label, int width, int height)
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var host = new EngineHost();
        // Captured before the content is installed, so errors from the installation count in the
        // check at the end.
        LogCapture log = host.CaptureLog();
        Project.Zeph.Scripts.GameContent.Install(host, ContentRoot.Locate());
        var prefs = new MemoryPreferenceStore();
        host.Services.Set<IPreferenceStore>(prefs);
        var boot = new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);
        var clock = new ManualClock(boot);
        host.Services.Set<IClock>(clock);
        host.Services.Set<IRandom>(new SeededRandom(3));
        // The delegate only returns true, so it opens nothing itself.
        host.Services.Set<IExternalLinks>(new DesktopExternalLinks(_ => true));
        prefs.SetInt("LocaleSaved", locale);
        prefs.SetInt("ShowAds", 0);
        // Built with the same moment the clock starts at, so no time has passed between the record
        // and the first frame.
        GameProgress progress = NewProgressRecords.Create(boot);
        progress.PrivacyPolicyProgress.IsAccepted = true;
        // The 4:3 run's name holds a character no font of the game has: it draws as a placeholder.
        string name = label == "ru-4x3" ? "Иван ★" : locale == 1 ? "Иван" : "Alex";
        progress.PlayerName = new PlayerNameProgress { Name = name, Age = "25", IsNameSet = true };
        progress.CountryProgress = new CountryProgress { CountryName = "ITALY", IsNameSet = true };
        // Has to be stored before scene 0 is loaded, so that the garage starts with the policy
        // accepted and the name and country already set.
        prefs.SetString("Progress", progress.ToJson());

        RenderWorld world = RenderWorld.Of(host);
        world.Quality.TargetFrameRate = -1;
        using RaylibWindow window = RaylibWindow.Open(width, height, vsync: false) ?? throw new InvalidOperationException("the window did not open");
        using RaylibBackend backend = RaylibBackend.Attach(host, window, RaylibBackendParts.Drawing);
        var pointer = new ScriptedPointer();
        EventSystem.Of(host).AddPointerSource(pointer);

        // The wall clock moves with the frames, so the countdown counts down.
        void Frame(string? screenshot = null)
        {
            backend.Step(Dt, screenshot);
            // Advanced after the step, so a frame sees the time gathered by those before it: 90
            // frames put the clock about 1.5 seconds past its start.
            clock.Advance(TimeSpan.FromSeconds(Dt));
        }
        void Frames(float seconds)
        {
            // Frames(0.6f) steps about 36 frames; rounding in the running sum can add one.
            for (float t = 0f; t < seconds; t += Dt) Frame();
        }
        void Until(Func<bool> condition, string what)
        {
            // The limit is 4000 frames, about 67 seconds of game time, after which the test fails
            // and names what it waited for.
            for (int i = 0; i < 4000; i++)
            {
                if (condition()) return;
                Frame();
            }
            Assert.Fail("never: " + what);
        }
        WindowFrame Shot(string name)
        {
            // For example "ru-4x3-settings.png", so the three runs do not overwrite each other in
            // the kept folder, while a later run replaces the earlier files.
            string path = Path.Combine(_dir, $"{label}-{name}.png");
            Frame(path);
            Assert.True(backend.Renderer.ScreenshotSaved, "the frame was not saved");
            if (!string.IsNullOrEmpty(_keep))
            {
                Directory.CreateDirectory(_keep);
                File.Copy(path, Path.Combine(_keep, Path.GetFileName(path)), overwrite: true);
            }
            return WindowFrame.Load(path);
        }
        // The null and active checks come first, so a window that is missing or closed gives false
        // before its centre is asked for.
        bool Tappable(GameObject? go) => go != null && go.ActiveInHierarchy
                                         && CanvasSystem.Of(host).Raycast(Centre(go)) is { } hit && hit.GameObject.Transform.IsChildOf(go.Transform);
        void Tap(params string[] path)
        {
            // The path is resolved again on each try, so it may name an object that does not exist
            // yet. No frame is stepped between the wait and the tap, so the object found is still
            // there.
            Until(() => Tappable(Find(path)), string.Join("/", path) + " under the pointer");
            pointer.Tap(Centre(Find(path)!));
            for (int i = 0; i < 3; i++) Frame();
        }
        // Each opening ends with its blocker off, when its last button takes taps; a moment more lets it settle.
        void Settle() => Frames(0.6f);
        // The first path is the button to tap; the second is the control whose being tappable
        // shows that the window has finished opening.
        void Open(string[] button, params string[] last)
        {
            Tap(button);
            Until(() => Tappable(Find(last)), string.Join("/", last) + " shown");
            Settle();
        }

        host.SceneManager.LoadScene(0);
        Until(() => Tappable(Find("DailyRewardWindow", "Day1")), "the daily reward");
        Settle();
        WindowFrame daily = Shot("daily-reward");
        Rect title = ((RectTransform)Find("DailyRewardWindow", "TopPart")!.Transform).WorldRect;
        // Checks only that enough bright pixels lie inside the title's rectangle, not what the
        // text says.
        Assert.True(daily.Count(title, IsBright) > 200, "the daily reward's title is not drawn");

        Tap("DailyRewardWindow", "Day1");
        Until(() => Tappable(Find("RewardReceived", "CollectButton")), "the reward received");
        Settle();
        Shot("daily-reward-received");
        Tap("RewardReceived", "CollectButton");
        // Long enough for the wall clock to move on by more than a second before the countdown is
        // pictured.
        Frames(1.5f);
        Shot("daily-reward-countdown");
        Tap("DailyRewardWindow", "CloseButton");
        Until(() => Tappable(Find("MainWindow", "PlayButton")), "the main window");
        Settle();
        Shot("main-window");

        Open(new[] { "RightBlock", "SpinButton" }, "SpinWindow", "SpinButton");
        Shot("spin-wheel");
        Tap("SpinWindow", "SpinButton");
        Frames(1.2f);
        SpinWheelController wheel = Find("SpinWindow")!.GetComponent<SpinWheelController>()!;
        // Checked before the shot, so a wheel that has already stopped after 1.2 seconds fails
        // here instead of being saved as a turning one.
        Assert.True(wheel.IsSpinning, "the wheel is not turning");
        Shot("spin-wheel-mid-spin");
        // The prize window is awaited by name, so a spin that ended in another window would run
        // into the frame limit here.
        Until(() => Tappable(Find("CoinsPrize", "CollectButton")), "the prize");
        Settle();
        Shot("spin-wheel-prize");
        Tap("CoinsPrize", "CollectButton");
        Settle();
        // Collecting the prize leaves the spin window open, so it is closed on its own before the
        // garage's side buttons are tapped.
        Tap("SpinWindow", "CloseButton");
        Settle();

        Open(new[] { "LeftBlock", "ProfileButton" }, "ProfileWindow", "OkButton");
        Shot("profile-card");
        Tap("ProfileWindow", "OkButton");
        Settle();

        Open(new[] { "RightBlock", "SettingsButton" }, "SettingsWindow", "SaveButton");
        Shot("settings");
        Tap("SettingsWindow", "BackButton");
        Settle();

        Open(new[] { "LeftBlock", "NameButton" }, "NameInputWindow", "SaveButton");
        Shot("name-form");
        Tap("NameInputWindow", "BackButton");
        Settle();
        Open(new[] { "LeftBlock", "CountryButton" }, "CountryWindow", "SaveButton");
        Shot("country-picker");
        Tap("CountryWindow", "BackButton");
        Settle();
        Open(new[] { "LeftBlock", "AvatarButton" }, "AvatarWindow", "SaveButton");
        Shot("avatar-picker");
        Tap("AvatarWindow", "BackButton");
        Settle();
        Open(new[] { "RightBlock", "RateButton" }, "RateUsWindow", "SubmitButton");
        Shot("rate-us");
        Tap("RateUsWindow", "CloseButton");
        Frames(1.2f);
        // "Button" is too common a name to look for alone; the two names before it narrow the
        // search to the music panel.
        Tap("LeftBlock", "MusicPanel", "Button");
        Frames(1f);
        Shot("main-window-music");

        Assert.Empty(log.Errors);
    }

    /// <summary>The object named last in <paramref name="path"/>, under the ones named before it (at any depth).</summary>
    private static GameObject? Find(params string[] path)
    {
        GameObject? at = null;
        // Inactive objects are included because a closed window is inactive. The first name must
        // sit directly under a Canvas, which tells a window from a deeper object of the same name.
        foreach (Transform t in Engine.Core.Object.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.GameObject.Name == path[0] && t.Parent != null && t.Parent.GameObject.GetComponent<Canvas>() != null)
            {
                at = t.GameObject;
                break;
            }
        // Falls back to a search by name when no direct child of a Canvas matches.
        if (at == null) at = GameObject.Find(path[0]);
        // Each further name is sought below the object found before it, and the first one missing
        // ends the loop with null.
        for (int i = 1; i < path.Length && at != null; i++) at = Descendant(at.Transform, path[i]);
        return at;
    }

    private static GameObject? Descendant(Transform parent, string name)
    {
        // Searches depth first: the whole subtree of one child comes before the next child, so a
        // match deep in the first child wins over a direct second child. Inactive children are
        // searched too.
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child.GameObject;
            GameObject? deeper = Descendant(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    private static Vector2 Centre(GameObject go)
    {
        // Throws for an object without a RectTransform, so it is meant for canvas objects.
        Rect r = ((RectTransform)go.Transform).WorldRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
