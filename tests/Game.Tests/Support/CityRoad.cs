using Project.Lumo.Scripts.Loading;

namespace Motorville.Game.Tests.Support;

/// <summary>The game started on the city headless, as the window does: waits for the application-start load and the loading screen to go.</summary>
public sealed class CityRoad : IDisposable
{
    public CityRoad(float physicsStep = 0.02f)
    {
        Road = new ContentRoad();
        Road.Host.SceneManager.LoadScene(2);
        Road.Until(() => Road.ScenesLoaded.Count == 2, "the application-start load of the city");
        var loading = (Loading)InjectionSystem.Install(Road.Host).RunContainer!.Resolve<ILoadingService>();
        Road.Until(() => !loading.IsRunning, "the loading screen going off");
        Host.Time.FixedDeltaTime = physicsStep;
    }

    public ContentRoad Road { get; }
    public EngineHost Host => Road.Host;
    public LogCapture Log => Road.Log;

    public void Seconds(float seconds, float frame = 0.1f) => Host.StepFor(seconds, frame);

    public void Dispose() => Road.Dispose();
}
