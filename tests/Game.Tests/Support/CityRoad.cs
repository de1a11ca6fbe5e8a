using Project.Lumo.Scripts.Loading;

namespace Motorville.Game.Tests.Support;

/// <summary>
/// The game started on the city headless, as the window does, with a scripted keyboard and gamepad: waits for
/// the application-start load and the loading screen to go. <paramref name="before"/> runs before the city
/// loads (preferences, the ad stand-in's mode).
/// </summary>
public sealed class CityRoad : IDisposable
{
    public CityRoad(Action<ContentRoad>? before = null, float physicsStep = 0.02f)
    {
        Road = new ContentRoad();
        InputSystem.Of(Road.Host).Backend = Keys;
        before?.Invoke(Road);
        Road.Host.SceneManager.SceneLoaded += (_, _) => Loads++;
        Road.Host.SceneManager.LoadScene(2);
        Road.Until(() => Road.ScenesLoaded.Count == 2, "the application-start load of the city");
        var loading = (Loading)InjectionSystem.Install(Road.Host).RunContainer!.Resolve<ILoadingService>();
        Road.Until(() => !loading.IsRunning, "the loading screen going off");
        Host.Time.FixedDeltaTime = physicsStep;
    }

    public ContentRoad Road { get; }
    public EngineHost Host => Road.Host;
    public LogCapture Log => Road.Log;
    public ScriptedInputBackend Keys { get; } = new() { HasKeyboard = true, HasMouse = true };
    public int Loads { get; private set; }

    public void Frames(int n, float frame = 1f / 60f) => Host.StepFrames(n, frame);

    public void Seconds(float seconds, float frame = 0.1f) => Host.StepFor(seconds, frame);

    public void Dispose() => Road.Dispose();
}
