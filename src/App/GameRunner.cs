using Motorville.Engine;

namespace Motorville.App;

/// <summary>Wires the engine host and runs the main loop until the frame budget ends or the window closes.</summary>
public static class GameRunner
{
    public static int Run(AppOptions options)
    {
        Directory.CreateDirectory(options.DataDir);
        var console = new ConsoleLogSink();
        using var file = new FileLogSink(Path.Combine(options.DataDir, "motorville.log"));
        var errors = new ErrorCounter();
        Debug.AddGlobalSink(console);
        Debug.AddGlobalSink(file);
        Debug.AddGlobalSink(errors);

        if (!options.Headless) Debug.LogWarning("No window backend yet: running headless.");
        using var host = new EngineHost { DrawingEnabled = false };
        using IDisposable wiring = EngineWiring.Wire(host, options);
        host.SceneManager.LoadScene(options.Scene ?? 0);

        int budget = options.Frames ?? int.MaxValue;
        const float dt = 1f / 60f;
        for (int i = 0; i < budget; i++) host.Step(dt);

        if (options.Screenshot is not null) Debug.LogWarning("Screenshots need the window backend; none written.");
        Debug.Log($"Motorville ran {host.Time.FrameCount} frames; {errors.Count} errors logged.");
        return 0;
    }
}
