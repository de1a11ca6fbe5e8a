using Motorville.App.Demo;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Raylib;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Rendering;
using Motorville.Engine.Scenes;

namespace Motorville.App;

/// <summary>
/// Checks and locks the data folder, wires the engine host, opens the window unless headless (or when no
/// display answers), and runs the main loop until the frame budget ends or the window closes. Returns the
/// process's exit code (<see cref="ExitCodes"/>).
/// </summary>
public static class GameRunner
{
    public static int Run(AppOptions options)
    {
        string? problem = DataFolder.Prepare(options.DataDir);
        if (problem is not null) return CannotStart(problem);
        using DataFolderLock? folderLock = DataFolderLock.Acquire(options.DataDir, out problem);
        if (folderLock is null) return CannotStart(problem!);

        var console = new ConsoleLogSink();
        using var file = new FileLogSink(Path.Combine(options.DataDir, "motorville.log"));
        var errors = new ErrorCounter();
        Debug.AddGlobalSink(console);
        Debug.AddGlobalSink(file);
        Debug.AddGlobalSink(errors);
        try
        {
            using var host = new EngineHost();
            using IDisposable wiring = EngineWiring.Wire(host, options);
            ConfigureScenes(host, options);

            RaylibWindow? window = options.Headless ? null : OpenWindow(host);
            if (window is null && !options.Headless) Debug.LogWarning("Running headless.");
            host.DrawingEnabled = window is not null;

            int budget = options.Frames ?? int.MaxValue;
            if (window is null) RunHeadless(host, budget, options.Screenshot);
            else RunWindowed(host, window, budget, options.Screenshot);

            Debug.Log($"Motorville ran {host.Time.FrameCount} frames; {errors.Count} errors logged.");
        }
        finally
        {
            // The log file closes with this run; later logging in the process must not reach it.
            Debug.RemoveGlobalSink(errors);
            Debug.RemoveGlobalSink(file);
            Debug.RemoveGlobalSink(console);
        }
        // A scripted run tells its caller that something went wrong.
        return options.Frames is not null && errors.Count > 0 ? ExitCodes.ErrorsLogged : ExitCodes.Success;
    }

    /// <summary>The one message of a game that can't start, on standard error, and its exit code.</summary>
    public static int CannotStart(string problem)
    {
        Console.Error.WriteLine("[error] " + problem);
        return ExitCodes.CannotStart;
    }

    /// <summary>Where the scenes come from: the demo scene when asked for, else the game's scenes.</summary>
    private static void ConfigureScenes(EngineHost host, AppOptions options)
    {
        if (options.Demo)
        {
            host.SceneManager.Source = new CodeSceneSource().Register(options.Scene ?? 0, DemoScene.Build);
            // The demo runs without the game's services.
            Motorville.Engine.Injection.InjectionSystem.Install(host).RunContextResource = null;
        }
        host.SceneManager.LoadScene(options.Scene ?? 0);
    }

    private static RaylibWindow? OpenWindow(EngineHost host)
    {
        RenderWorld world = RenderWorld.Of(host);
        return RaylibWindow.Open(world.Screen.Width, world.Screen.Height, world.Quality.VSyncCount > 0);
    }

    private static void RunHeadless(EngineHost host, int budget, string? screenshot)
    {
        const float dt = 1f / 60f;
        for (int i = 0; i < budget; i++) host.Step(dt);
        if (screenshot is not null) Debug.LogWarning("Screenshots need the window; none written.");
    }

    private static void RunWindowed(EngineHost host, RaylibWindow window, int budget, string? screenshot)
    {
        using (window)
        using (RaylibBackend backend = RaylibBackend.Attach(host, window))
        {
            StandInScreens.Attach(host);
            int frame = 0;
            bool closed = false;
            while (frame < budget)
            {
                if (window.ShouldClose) { closed = true; break; }
                // The window measures the time of the frame before; the first frame takes a nominal 1/60 s.
                float dt = frame == 0 ? 1f / 60f : Math.Clamp(window.FrameTime, 1e-4f, 0.25f);
                backend.Step(dt, frame == budget - 1 ? screenshot : null);
                frame++;
            }
            if (closed && screenshot is not null)
            {
                // Closed before the budget ran out: draw one more frame so the screenshot shows the last state.
                backend.Step(Math.Clamp(window.FrameTime, 1e-4f, 0.25f), screenshot);
            }
        }
    }
}
