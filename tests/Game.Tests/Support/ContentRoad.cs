using Motorville.Game.Tests.Content;

namespace Motorville.Game.Tests.Support;

/// <summary>
/// A headless host on the repository's content, as the game runs: in-memory preferences, a manual clock, a
/// seeded random source, a scripted pointer, and the names of the scenes in the order they loaded.
/// </summary>
public sealed class ContentRoad : IDisposable
{
    public const float Dt = 1f / 64f;

    public readonly EngineHost Host = new() { DrawingEnabled = false };
    public readonly LogCapture Log;
    public readonly MemoryPreferenceStore Prefs = new();
    public readonly ScriptedPointer Pointer = new();
    public readonly List<string> ScenesLoaded = new();
    public readonly RecordingLinks Links = new();
    public readonly ManualClock Clock = new(CoreTestHost.BootTime);

    public ContentRoad()
    {
        Log = Host.CaptureLog();
        Project.Zeph.Scripts.GameContent.Install(Host, RepositoryContent.Root);
        Host.Services.Set<IPreferenceStore>(Prefs);
        Host.Services.Set<IClock>(Clock);
        Host.Services.Set<IExternalLinks>(Links);
        Host.Services.Set<IRandom>(new SeededRandom(3));
        EventSystem.Of(Host).AddPointerSource(Pointer);
        Host.SceneManager.SceneLoaded += (scene, _) => ScenesLoaded.Add(scene.Name);
    }

    public void Until(Func<bool> condition, string what)
        => Assert.True(Host.StepUntil(condition, 4000, Dt), "never: " + what);

    /// <summary>Waits until the named button can be pressed (its window open, nothing over it), then taps its centre.</summary>
    public void Tap(string buttonName)
    {
        Until(() => GameObject.Find(buttonName) is { } go && CanBeTapped(go), buttonName + " under the pointer");
        Pointer.Tap(Centre(GameObject.Find(buttonName)!));
        Host.StepFrames(3, Dt);
    }

    /// <summary>Taps the button named last in <paramref name="path"/>, found under the objects named before it.</summary>
    public void TapIn(params string[] path)
    {
        string what = string.Join("/", path);
        Until(() => Find(path) is { } go && CanBeTapped(go), what + " under the pointer");
        Pointer.Tap(Centre(Find(path)!));
        Host.StepFrames(3, Dt);
    }

    /// <summary>
    /// From the boot through a new player's first garage visit: accepts the privacy and ad notices, saves the
    /// name form as it stands, claims day 1 of the daily reward, collects it and closes the window, then waits
    /// for the main window.
    /// </summary>
    public void PassFirstVisit()
    {
        Host.SceneManager.LoadScene(0);
        TapIn("PrivacyPolicyWindow", "AcceptButton");
        TapIn("AdPreventWindow", "AcceptButton");
        TapIn("NameInputWindow", "SaveButton");
        TapIn("DailyRewardWindow", "Day1");
        TapIn("RewardReceived", "CollectButton");
        TapIn("DailyRewardWindow", "CloseButton");
        WaitForMainWindow();
    }

    /// <summary>Waits until the main window is in and takes taps.</summary>
    public void WaitForMainWindow() => Until(() => Find("MainWindow", "PlayButton") is { } play && CanBeTapped(play), "the main window");

    /// <summary>True when the pointer at the object's centre would reach it: it is shown and nothing lies over it.</summary>
    public bool CanBeTapped(GameObject go)
        => go.ActiveInHierarchy && CanvasSystem.Of(Host).Raycast(Centre(go)) is { } hit && hit.GameObject.Transform.IsChildOf(go.Transform);

    /// <summary>The object named last in <paramref name="path"/> under the ones named before it (each at any depth), or none.</summary>
    public static GameObject? Find(params string[] path)
    {
        GameObject? at = GameObject.Find(path[0]);
        if (!at) at = FindInactiveRoot(path[0]);
        for (int i = 1; i < path.Length && at; i++) at = Descendant(at.Transform, path[i]);
        return at;
    }

    private static GameObject? FindInactiveRoot(string name)
    {
        foreach (Transform t in Motorville.Engine.Core.Object.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.GameObject.Name == name) return t.GameObject;
        return null;
    }

    private static GameObject? Descendant(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child.GameObject;
            GameObject? deeper = Descendant(child, name);
            if (deeper) return deeper;
        }
        return null;
    }

    private static System.Numerics.Vector2 Centre(GameObject go)
    {
        Rect r = ((RectTransform)go.Transform).WorldRect;
        return new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
