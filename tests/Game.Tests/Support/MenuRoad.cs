using Motorville.Engine;
using Motorville.Engine.Content;
using Motorville.Engine.Injection;
using Motorville.Engine.Prefs;
using Motorville.Engine.Services;
using Motorville.Engine.UI;
using Motorville.Game.Tests.Content;

namespace Motorville.Game.Tests.Support;

/// <summary>
/// A headless host on the real content with memory preferences, a fixed clock and seeded randomness,
/// driven by a scripted pointer: waits for a button by name and taps it, as a player would.
/// </summary>
public sealed class MenuRoad : IDisposable
{
    public const float Dt = 1f / 64f;

    public readonly EngineHost Host = new() { DrawingEnabled = false };
    public readonly LogCapture Log;
    public readonly MemoryPreferenceStore Prefs = new();
    public readonly ScriptedPointer Pointer = new();
    public readonly List<string> ScenesLoaded = new();
    private readonly int _frameLimit;

    /// <param name="frameLimit">How many frames <see cref="Until"/> waits before it fails.</param>
    public MenuRoad(int frameLimit = 3000)
    {
        _frameLimit = frameLimit;
        ResetStatics();
        Log = Host.CaptureLog();
        ContentTypes.Register(typeof(Project.Zeph.Scripts.GameInfo).Assembly);
        ResourceSystem resources = ResourceSystem.Install(Host, RepositoryContent.Root);
        Host.SceneManager.Source = new ContentSceneSource(resources);
        InjectionSystem.Install(Host);
        Host.Services.Set<IPreferenceStore>(Prefs);
        Host.Services.Set<IClock>(new ManualClock(CoreTestHost.BootTime));
        Host.Services.Set<IRandom>(new SeededRandom(3));
        EventSystem.Of(Host).AddPointerSource(Pointer);
        Host.SceneManager.SceneLoaded += (scene, _) => ScenesLoaded.Add(scene.Name);
    }

    public void Until(Func<bool> condition, string what)
        => Assert.True(Host.StepUntil(condition, _frameLimit, Dt), "never: " + what);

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
        Halvex.Localization.LocalizationManager.ResetStatics();
        Halvex.Localization.LanguageSwitcher.ResetStatics();
        Host.Dispose();
    }

    private static void ResetStatics()
    {
        Halvex.Localization.LocalizationManager.ResetStatics();
        Halvex.Localization.LanguageSwitcher.ResetStatics();
        Halvex.Analytics.FPSAnalyser.ResetStatics();
    }
}
