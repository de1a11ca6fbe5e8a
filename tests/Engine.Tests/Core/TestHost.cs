using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Tests.Core;

/// <summary>A headless engine host for one test, with its log captured; disposing it ends it.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost()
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
