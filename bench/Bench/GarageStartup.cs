using System.Diagnostics;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Prefs;
using Motorville.Engine.Services;
using Motorville.Engine.UI;

namespace Motorville.Bench;

/// <summary>
/// Time from process start to the garage's main window being interactive: the boot, the loading screen
/// and the garage's opening, headless with fixed 1/60 s frames run as fast as they go (a cold run, then a
/// warm one in the same process). Game time is reported beside it: the loading screen's authored fill and
/// fades are game time, so a paced window cannot be faster than they are.
/// </summary>
public static class GarageStartup
{
    public static void Run()
    {
        DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double sinceProcess = (DateTime.UtcNow - processStart).TotalMilliseconds;
        Console.WriteLine($"process start to bench start: {sinceProcess:F0} ms");
        for (int run = 0; run < 2; run++)
        {
            var sw = Stopwatch.StartNew();
            (int frames, float gameTime) = BootToGarage();
            double total = (DateTime.UtcNow - processStart).TotalMilliseconds;
            Console.WriteLine($"{(run == 0 ? "cold" : "warm")}: boot to interactive main window {sw.Elapsed.TotalMilliseconds:F0} ms " +
                              $"({frames} frames, {gameTime:F2} s of game time); since process start {total:F0} ms");
        }
    }

    private static (int Frames, float GameTime) BootToGarage()
    {
        using var host = new EngineHost { DrawingEnabled = false };
        Project.Zeph.Scripts.GameContent.Install(host, ContentRoot.Locate());
        host.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        host.Services.Set<IClock>(new SystemClock());
        host.Services.Set<IRandom>(SeededRandom.FromEntropy());
        host.SceneManager.LoadScene(0);
        bool ready = host.StepUntil(() => Interactive(host), 100_000, 1f / 60f);
        if (!ready) throw new InvalidOperationException("The garage's main window never became interactive.");
        return (host.Time.FrameCount, host.Time.Elapsed);
    }

    // The play button is the top-most thing under the pointer at its centre: the loading canvas is off and
    // the main window's input blocker has gone.
    private static bool Interactive(EngineHost host)
    {
        if (host.SceneManager.ActiveScene.Name != "Garage") return false;
        GameObject? play = GameObject.Find("PlayButton");
        if (!play) return false;
        Rect r = ((RectTransform)play.Transform).WorldRect;
        CanvasSystem canvases = CanvasSystem.Of(host);
        canvases.Layout(force: true);
        Graphic? hit = canvases.Raycast(new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        return hit != null && hit.GameObject.Transform.IsChildOf(play.Transform);
    }
}
