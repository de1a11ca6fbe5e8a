using Motorville.Engine;

namespace Motorville.Game.Tests;

/// <summary>A headless engine host for one test, with its log captured.</summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost()
    {
        Host = new EngineHost { DrawingEnabled = false };
        Log = Host.CaptureLog();
    }

    public EngineHost Host { get; }
    public LogCapture Log { get; }

    public void Step(float dt = 0.25f) => Host.Step(dt);
    public void Frames(int n, float dt = 0.25f) => Host.StepFrames(n, dt);

    public void Dispose() => Host.Dispose();
}
