using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Engine.Core;
using Motorville.Engine.Input;
using Orvkit;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Bench.Character;

/// <summary>
/// One 60 Hz frame of 50 walking characters at the kit's 0.015 s physics step (one or two steps a frame).
/// Kit side: the player template (animator with its controller, the head's look-at IK, the character
/// controller with its ground, wall and step checks, health, landing damage) read from one input manager
/// with W held. Bare side, in the same run: 50 capsules on rigid bodies with the same animator controller
/// and the same look-at, moved by a small script that sets their speed each step and the blend parameter
/// each frame. Both walk on the same large ground box.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class CharacterBench
{
    private const int Count = 50;
    private const float Dt = 1f / 60f;
    private const string Template = "Characters/Orvkit_Player";

    private EngineHost _kit = null!;
    private EngineHost _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        _kit = CharacterBenchScene.Host(4000f, CameraAt);
        GameObject template = CharacterBenchScene.Template(Template);
        var keys = new ScriptedInputBackend { HasKeyboard = true, HasMouse = true };
        InputSystem.Of(_kit).Backend = keys;
        new GameObject("Orv Input Manager").AddComponent<OrvInputManager>();
        for (int i = 0; i < Count; i++) Object.Instantiate(template, Place(i), Quaternion.Identity);
        for (int i = 0; i < 60; i++) _kit.Step(Dt);
        keys.Press(Key.W);
        for (int i = 0; i < 240; i++) _kit.Step(Dt);

        _bare = CharacterBenchScene.Host(4000f, CameraAt);
        for (int i = 0; i < Count; i++) CharacterBenchScene.BareWalker(template, Place(i));
        for (int i = 0; i < 300; i++) _bare.Step(Dt);
    }

    private static readonly Vector3 CameraAt = new(15f, 2f, -10f);

    private static Vector3 Place(int i) => new((i % 10) * 3f, 0f, (i / 10) * 3f);

    [Benchmark(Baseline = true, Description = "50 bare walkers, one frame")]
    public void BareWalkers()
    {
        _bare.MakeCurrent();
        _bare.Step(Dt);
    }

    [Benchmark(Description = "50 kit characters, one frame")]
    public void KitCharacters()
    {
        _kit.MakeCurrent();
        _kit.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _kit.Dispose();
        _bare.Dispose();
    }
}
