using Motorville.ContentBuilder.Character;
using Motorville.Game.Tests.Support;
using Orvkit;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Character;

/// <summary>
/// A headless scene for the character kit: the committed player template on a ground box, the kit's input
/// manager reading a scripted keyboard and mouse, and a camera looking along +Z (so "forward" is +Z). The
/// physics runs at the kit's 0.015 s step; frames are 1/60 s.
/// </summary>
public sealed class CharacterScene : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float Step = 0.015f;

    public CharacterScene(bool ground = true, bool character = true, Vector3? start = null, bool cameraRig = false, bool touchRig = false, bool handheld = false)
    {
        ContentTypes.Register(typeof(Project.Zeph.Scripts.GameInfo).Assembly);
        Test = new CoreTestHost(inject: false);
        Host.Time.FixedDeltaTime = Step;
        InputSystem.Of(Host).Backend = Keys;
        ApplicationState.Of(Host).IsHandheld = handheld;
        if (touchRig)
        {
            EventSystem.Of(Host).AddPointerSource(Pointer);
            GameObject rig = OnFootSet.InputManager(new Sprite { Shape = SpriteShape.Circle });
            Input = rig.GetComponent<OrvInputManager>()!;
            Touch = rig.GetComponent<MobileRig>()!;
        }
        else Input = new GameObject("Orv Input Manager").AddComponent<OrvInputManager>();
        if (ground) Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
        if (character) Player = Spawn(start ?? Vector3.Zero);
        if (cameraRig && character)
        {
            Rig = OnFootSet.CameraRig(Player.Transform);
            Camera = Rig.mCamera!;
        }
        else
        {
            Camera = new GameObject("Test Camera") { Tag = Engine.Rendering.Camera.MainCameraTag }.AddComponent<Camera>();
            Camera.Transform.Position = new Vector3(0f, 2f, -50f);
        }
    }

    public CoreTestHost Test { get; }
    public EngineHost Host => Test.Host;
    public ScriptedInputBackend Keys { get; } = new() { HasKeyboard = true, HasMouse = true };
    public Camera Camera { get; }
    public OrvInputManager Input { get; }

    /// <summary>The touch rig with its on-screen controls, when the scene has one.</summary>
    public MobileRig? Touch { get; }

    /// <summary>The finger on the screen (the mouse, with touch simulation).</summary>
    public ScriptedPointer Pointer { get; } = new();

    /// <summary>The screen-pixel centre of a named on-screen control.</summary>
    public Vector2 CentreOf(string name)
    {
        CanvasSystem.Of(Host).Layout(force: true);
        GameObject? go = GameObject.Find(name);
        if (!go) throw new InvalidOperationException($"No control named {name} is shown.");
        Rect r = ((RectTransform)go.Transform).WorldRect;
        return new Vector2(r.Center.X, r.Center.Y);
    }

    /// <summary>The third-person rig following the player, when the scene has one.</summary>
    public TPSCameraController? Rig { get; }
    public OrvCharacterController Player { get; private set; } = null!;
    public Vector3 Position => Player.Transform.Position;

    /// <summary>The player template from the committed content, placed at <paramref name="at"/> facing +Z.</summary>
    public OrvCharacterController Spawn(Vector3 at, float yaw = 0f)
    {
        GameObject? template = Resources.Load<GameObject>(PlayerCharacter.TemplateName);
        if (!template) throw new InvalidOperationException("The player template is missing from the content.");
        GameObject go = Object.Instantiate(template, at, MathX.Euler(0f, yaw, 0f));
        return go.GetComponent<OrvCharacterController>()!;
    }

    /// <summary>A static box; <paramref name="pitch"/> turns it about X (degrees).</summary>
    public BoxCollider Box(string name, Vector3 centre, Vector3 size, float pitch = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(centre, MathX.Euler(pitch, 0f, 0f));
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Step(Frame);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Frame));

    /// <summary>Steps until the condition holds; the seconds it took, or NaN.</summary>
    public float Until(Func<bool> condition, float maxSeconds)
    {
        int max = (int)(maxSeconds / Frame);
        for (int i = 0; i < max; i++)
        {
            Host.Step(Frame);
            if (condition()) return (i + 1) * Frame;
        }
        return float.NaN;
    }

    /// <summary>The player's average horizontal speed over <paramref name="seconds"/>.</summary>
    public float MeasureSpeed(float seconds)
    {
        Vector3 from = Position;
        Seconds(seconds);
        Vector3 d = Position - from;
        return new Vector2(d.X, d.Z).Length() / seconds;
    }

    public void Dispose() => Test.Dispose();
}
