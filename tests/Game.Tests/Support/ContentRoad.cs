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

    public ContentRoad()
    {
        Log = Host.CaptureLog();
        Project.Zeph.Scripts.GameContent.Install(Host, RepositoryContent.Root);
        Host.Services.Set<IPreferenceStore>(Prefs);
        Host.Services.Set<IClock>(new ManualClock(CoreTestHost.BootTime));
        Host.Services.Set<IRandom>(new SeededRandom(3));
        EventSystem.Of(Host).AddPointerSource(Pointer);
        Host.SceneManager.SceneLoaded += (scene, _) => ScenesLoaded.Add(scene.Name);
    }

    public void Until(Func<bool> condition, string what)
        => Assert.True(Host.StepUntil(condition, 4000, Dt), "never: " + what);

    /// <summary>Waits until the named button can be pressed (its window open, nothing over it), then taps its centre.</summary>
    public void Tap(string buttonName)
    {
        Until(() => GameObject.Find(buttonName) is { } go && CanvasSystem.Of(Host).Raycast(Centre(go)) is { } hit
                    && hit.GameObject.Transform.IsChildOf(go.Transform), buttonName + " under the pointer");
        Pointer.Tap(Centre(GameObject.Find(buttonName)!));
        Host.StepFrames(3, Dt);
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
