using System.Reflection;
using BenchmarkDotNet.Attributes;
using Motorville.Bench.SideBySide;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Prefs;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Bench.Vehicle;

/// <summary>
/// The driving HUD of the city as the game starts it, headless: one late-frame update of the HUD after the
/// player car's speed and engine speed were moved on, so that the speed and rev texts are rewritten on every
/// call (the most a driving frame asks of them); the goal is that it allocates nothing. The HUD alone has no
/// bare counterpart, so only its own cost is reported.
/// </summary>
[MemoryDiagnoser]
public class HudBench
{
    private EngineHost _host = null!;
    private Movra_CarController _car = null!;
    private Action _hud = null!;
    private int _call;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost { DrawingEnabled = false };
        _host.MakeCurrent();
        Project.Zeph.Scripts.GameContent.Install(_host, ContentRoot.Locate());
        _host.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        int loads = 0;
        _host.SceneManager.SceneLoaded += (_, _) => loads++;
        _host.SceneManager.LoadScene(2);
        for (int i = 0; i < 3000 && (loads < 2 || Object.FindObjectOfType<Project.Lumo.Scripts.Loading.Loading>() is { IsRunning: true }); i++)
            _host.Step(1f / 60f);
        // The player starts on foot: the driving HUD shows once in the proving ground's car.
        _car = City.ProvingGroundCar.GetIn();
        for (int i = 0; i < 60; i++) _host.Step(1f / 60f);
        Movra_UIManager? hud = Object.FindObjectOfType<Movra_UIManager>();
        if (!hud) throw new InvalidOperationException("the city has no driving HUD");
        // The car stands still: the bench writes its readings.
        _car.Enabled = false;
        _hud = typeof(Movra_UIManager).GetMethod("LateUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(hud);
    }

    [Benchmark(Description = "driving HUD, speed and revs changed, one update")]
    [AllocationGoal(0)]
    public void HudUpdate()
    {
        _call++;
        _car.speed = 20f + _call % 180;
        _car.engineRPM = 900f + (_call * 37) % 6000;
        _hud();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
