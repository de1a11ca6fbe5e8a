using Infrastructure.Data;
using Infrastructure.States;
using Motorville.Game.Tests.Content;
using Project.Lumo.Scripts.Data;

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
    public readonly RecordingPreferences Writes;
    public readonly ScriptedKeys Keys = new();
    public readonly ScriptedPointer Pointer = new();
    public readonly List<string> ScenesLoaded = new();
    public readonly RecordingLinks Links = new();
    public readonly ManualClock Clock = new(CoreTestHost.BootTime);

    public ContentRoad()
    {
        Log = Host.CaptureLog();
        Project.Zeph.Scripts.GameContent.Install(Host, RepositoryContent.Root);
        Writes = new RecordingPreferences(Prefs);
        Host.Services.Set<IPreferenceStore>(Writes);
        Host.Services.Set<IClock>(Clock);
        Host.Services.Set<IExternalLinks>(Links);
        Host.Services.Set<IRandom>(new SeededRandom(3));
        EventSystem.Of(Host).AddPointerSource(Pointer);
        EventSystem.Of(Host).AddTextSource(Keys);
        Host.SceneManager.SceneLoaded += (scene, _) => ScenesLoaded.Add(scene.Name);
    }

    /// <summary>
    /// Stores a progress record of a player who has accepted the privacy notice and saved a name, changed by
    /// <paramref name="edit"/>, so that the garage starts with what the edit leaves in the queue.
    /// </summary>
    public GameProgress SeedProgress(Action<GameProgress>? edit = null)
    {
        GameProgress progress = NewProgressRecords.Create(CoreTestHost.BootTime);
        progress.PrivacyPolicyProgress.IsAccepted = true;
        progress.PlayerName = new PlayerNameProgress { Name = "Ann", Age = "25", IsNameSet = true };
        edit?.Invoke(progress);
        Prefs.SetString(SaveLoadService.ProgressKey, progress.ToJson());
        return progress;
    }

    /// <summary>The run's progress record as the game holds it now.</summary>
    public GameProgress Progress => InjectionSystem.Install(Host).RunContainer!.Resolve<IPersistentProgressService>().GameProgress;

    /// <summary>The record as last saved under "Progress".</summary>
    public GameProgress Saved => Prefs.GetString(SaveLoadService.ProgressKey).ToDeserialize<GameProgress>()!;

    /// <summary>Boots into the garage and waits until it has started (its queue filled).</summary>
    public void ToGarage()
    {
        Host.SceneManager.LoadScene(0);
        Until(() => Host.SceneManager.ActiveScene.Name == "Garage", "the garage");
        Host.StepFor(0.5f, Dt);
    }

    public void Until(Func<bool> condition, string what)
        => Assert.True(Host.StepUntil(condition, 4000, Dt), "never: " + what);

    /// <summary>Waits until the named button can be pressed (its window open, nothing over it), then taps its centre.</summary>
    public void Tap(string buttonName)
    {
        Until(() => GameObject.Find(buttonName) is { } go && CanBeTapped(go) && StandsStill(go), buttonName + " under the pointer");
        Pointer.Tap(Centre(GameObject.Find(buttonName)!));
        Host.StepFrames(3, Dt);
    }

    /// <summary>Taps the button named last in <paramref name="path"/>, found under the objects named before it.</summary>
    public void TapIn(params string[] path)
    {
        string what = string.Join("/", path);
        Until(() => Find(path) is { } go && CanBeTapped(go) && StandsStill(go), what + " under the pointer");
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

    /// <summary>Taps an input field, deletes <paramref name="erase"/> characters, types <paramref name="text"/> and lets the frames deliver it.</summary>
    public void TypeIn(string[] field, int erase, string text)
    {
        TapIn(field);
        Keys.Erase(erase);
        Keys.Type(text);
        Host.StepFrames(2, Dt);
    }

    private GameObject? _watched;
    private System.Numerics.Vector2 _lastCentre;

    // A button still moving in would slip from under a tap between its press and its release.
    private bool StandsStill(GameObject go)
    {
        System.Numerics.Vector2 centre = Centre(go);
        bool still = ReferenceEquals(go, _watched) && centre == _lastCentre;
        _watched = go;
        _lastCentre = centre;
        return still;
    }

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
