using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Engine.Animation;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Input;
using Motorville.Engine.Physics;
using Motorville.Engine.Rendering;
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
        ContentTypes.Register(typeof(OrvCharacterController).Assembly);
        _kit = NewHost();
        Ground();
        Camera();
        var keys = new ScriptedInputBackend { HasKeyboard = true, HasMouse = true };
        InputSystem.Of(_kit).Backend = keys;
        new GameObject("Orv Input Manager").AddComponent<OrvInputManager>();
        GameObject? template = Resources.Load<GameObject>(Template);
        if (!template) throw new InvalidOperationException("The player template was not found under content/.");
        for (int i = 0; i < Count; i++) Object.Instantiate(template, Place(i), Quaternion.Identity);
        for (int i = 0; i < 60; i++) _kit.Step(Dt);
        keys.Press(Key.W);
        for (int i = 0; i < 240; i++) _kit.Step(Dt);

        _bare = NewHost();
        Ground();
        Camera();
        AnimatorController controller = template.GetComponent<Animator>()!.Controller!;
        for (int i = 0; i < Count; i++) BareWalker(Place(i), template, controller);
        for (int i = 0; i < 300; i++) _bare.Step(Dt);
    }

    private static EngineHost NewHost()
    {
        var host = new EngineHost { DrawingEnabled = false };
        host.Time.FixedDeltaTime = 0.015f;
        host.MakeCurrent();
        return host;
    }

    private static Vector3 Place(int i) => new((i % 10) * 3f, 0f, (i / 10) * 3f);

    private static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
    }

    private static void Camera()
    {
        var camera = new GameObject("Camera") { Tag = Motorville.Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(15f, 2f, -10f);
    }

    /// <summary>A bare walker: the template's skeleton copied without the kit's components, a capsule body and the same controller.</summary>
    private static void BareWalker(Vector3 at, GameObject template, AnimatorController controller)
    {
        GameObject copy = Object.Instantiate(template, at, Quaternion.Identity);
        foreach (MonoBehaviour b in copy.GetComponents<MonoBehaviour>()) Object.DestroyImmediate(b);
        Animator animator = copy.GetComponent<Animator>()!;
        animator.Controller = controller;
        copy.AddComponent<BareWalk>();
    }

    /// <summary>The bare walker's script: walking speed each step, the blend parameter each frame, the head turned toward a point ahead.</summary>
    public sealed class BareWalk : MonoBehaviour, IAnimatorIKHandler
    {
        private Rigidbody? _body;
        private Animator? _animator;

        protected internal override void FixedUpdate()
        {
            if (!_body) _body = GetComponent<Rigidbody>();
            Vector3 v = _body!.Velocity;
            _body.Velocity = new Vector3(0f, v.Y, 1.5f);
        }

        protected internal override void Update()
        {
            if (!_animator) _animator = GetComponent<Animator>();
            _animator!.SetFloat("Speed", 0.5f);
            _animator.SetBool("Moving", true);
            _animator.SetBool("Grounded", true);
        }

        public void OnAnimatorIK(int layerIndex)
        {
            _animator!.SetLookAtPosition(Transform.Position + new Vector3(0f, 1.6f, 100f));
            _animator.SetLookAtWeight(0.6f, 0.15f, 1f, 0f, 0.55f);
        }
    }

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
