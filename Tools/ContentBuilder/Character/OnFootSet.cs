/*
 * Builds two separate object trees for playing on foot and hands their roots back to the caller.
 * InputManager puts the input components on one object, hangs a touch canvas under it, and stores
 * every panel, stick and button it makes in the MobileRig, which is how the rig finds them. Disc
 * and Button are its helpers, and the same disc sprite serves the stick, the knob and the buttons.
 * CameraRig nests pivot, turning child and camera, and ties them to the character through the
 * TPSCameraController it returns.
 */
using Motorville.ContentBuilder.Game;
using Orvkit;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// What plays the character on foot besides the character itself: the kit's input manager with the game
/// manager, the desktop cursor toggle and the touch rig (its on-screen controls on their own canvas, shown
/// only with touch controls), and the third-person camera rig with its aim assist and camera settings.
/// </summary>
public static class OnFootSet
{
    /// <summary>
    /// The four tints are partly transparent so the game shows through the controls. The knob is
    /// denser than the pad because it is drawn on top of it and must stand out.
    /// </summary>
    private static readonly Color Pad = new(1f, 1f, 1f, 0.22f);
    private static readonly Color Knob = new(1f, 1f, 1f, 0.55f);
    private static readonly Color Key = new(0.1f, 0.12f, 0.18f, 0.55f);
    private static readonly Color Fire = new(0.85f, 0.25f, 0.15f, 0.6f);
    /// <summary>
    /// Anchors are fractions of the parent's size. Offsets from BottomRight therefore need a
    /// negative x to move inward, as the button positions below have.
    /// </summary>
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>The input manager's object (the city's on-foot interface root) with the touch rig and its canvas.</summary>
    public static GameObject InputManager(Sprite disc)
    {
        var go = new GameObject("Orv Input Manager");
        go.AddComponent<OrvInputManager>();
        go.AddComponent<OrvGameManager>();
        go.AddComponent<OrvCursorLockToggle>();
        MobileRig rig = go.AddComponent<MobileRig>();

        GameObject canvas = Ui.Canvas("Orv Touch Canvas", 20);
        canvas.Transform.SetParent(go.Transform, false);
        RectTransform screen = Ui.Stretch(canvas, "Mobile Screen");
        rig.MobileScreenPanel = screen.GameObject;

        // On a canvas 1920 units wide the anchor lies at 1344, so the 1152-unit field runs from
        // 768 to the right edge and leaves the stick's side free. It is created before the panels,
        // so the buttons lie above it and take their own touches first.
        RectTransform look = Ui.Rect(screen.GameObject, "Rotate Camera Touchfield", new Vector2(0.7f, 0.5f), Vector2.Zero, new Vector2(1152f, 1080f));
        // The image is fully transparent but has to be there: it is the raycast target that lets
        // the field receive touches.
        Ui.Image(look, new Color(1f, 1f, 1f, 0f), raycastTarget: true);
        rig.RotateCameraTouchfield = look.GameObject.AddComponent<Touchfield>();

        RectTransform normal = Ui.Stretch(screen.GameObject, "Normal Mobile Screen Panel");
        rig.NormalScreenPanel = normal.GameObject;
        RectTransform driving = Ui.Stretch(screen.GameObject, "Driving Mobile Screen Panel");
        // Switched off by its own flag, so showing the whole screen later brings up the normal
        // panel alone.
        driving.GameObject.SetActive(false);
        rig.DrivingScreenPanel = driving.GameObject;

        // The stick: its background's pivot at its lower right corner, the knob centred on the background.
        RectTransform stick = Ui.Rect(normal.GameObject, "Joystick", BottomLeft, new Vector2(440f, 120f), new Vector2(320f, 320f));
        // With this pivot the offset places the lower right corner, so the 320-unit square spans
        // 120 to 440 both across and up from the screen's corner.
        stick.Pivot = new Vector2(1f, 0f);
        Image background = Disc(stick, disc, Pad, raycast: true);
        RectTransform knob = Ui.Rect(stick.GameObject, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 140f));
        // The knob ignores raycasts so that a touch on it reaches the background, which sits on
        // the same object as the joystick component.
        Image knobImage = Disc(knob, disc, Knob, raycast: false);
        JoystickVirtual joystick = stick.GameObject.AddComponent<JoystickVirtual>();
        joystick.BackgroundImage = background;
        joystick.JoystickImage = knobImage;
        rig.MovementJoystick = joystick;

        rig.JumpButton = Button(normal, "JumpButton", "JUMP", new Vector2(-180f, 180f), 190f, disc, Key);
        rig.RunButton = Button(normal, "RunButton", "RUN", new Vector2(-420f, 140f), 150f, disc, Key);
        rig.CrouchButton = Button(normal, "CrouchButton", "CROUCH", new Vector2(-180f, 420f), 150f, disc, Key);
        rig.ShotButton = Button(normal, "ShotButton", "FIRE", new Vector2(-420f, 380f), 160f, disc, Fire);
        // The fire button carries a Touchfield beside its ButtonVirtual, so the rig can read a
        // press and a drag from the same object.
        rig.ShotButtonTouchfield = rig.ShotButton.GameObject.AddComponent<Touchfield>();
        rig.AimingButton = Button(normal, "AimingButton", "AIM", new Vector2(-640f, 300f), 130f, disc, Key, active: false);
        rig.ReloadButton = Button(normal, "ReloadButton", "RELOAD", new Vector2(-640f, 470f), 120f, disc, Key, active: false);
        rig.PickItemButton = Button(normal, "InteractButton", "PICK UP", new Vector2(-640f, 640f), 130f, disc, Key, active: false);
        rig.EnterVehicleButton = Button(normal, "Enter The Vehicle Button", "DRIVE", new Vector2(-180f, 640f), 150f, disc, Key, active: false);
        // Shares place and size with the button above. Both start hidden; if both were shown, this
        // one would cover the other.
        rig.EnterVehicleButtonMovra = Button(normal, "Enter The Vehicle Button Movra", "DRIVE", new Vector2(-180f, 640f), 150f, disc, Key, active: false);
        screen.GameObject.SetActive(false);
        return go;
    }

    private static Image Disc(RectTransform rt, Sprite disc, Color colour, bool raycast)
    {
        Image image = Ui.Image(rt, colour, raycast);
        image.Sprite = disc;
        return image;
    }

    private static ButtonVirtual Button(RectTransform panel, string name, string caption, Vector2 position, float size, Sprite disc, Color colour, bool active = true)
    {
        RectTransform rt = Ui.Rect(panel.GameObject, name, BottomRight, position, new Vector2(size, size));
        Disc(rt, disc, colour, raycast: true);
        // The caption is a child of the button, so it hides and shows with it, and its box is as
        // wide as the disc.
        RectTransform label = Ui.Rect(rt.GameObject, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, 40f));
        Text text = label.GameObject.AddComponent<Text>();
        text.Value = caption;
        // The limit is exclusive: the 190 and 160 buttons get size 34, while a 150 button gets 28.
        text.FontSize = size > 150f ? 34 : 28;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Ui.TextColor;
        text.RaycastTarget = false;
        ButtonVirtual button = rt.GameObject.AddComponent<ButtonVirtual>();
        rt.GameObject.SetActive(active);
        return button;
    }

    /// <summary>The third-person rig following <paramref name="character"/>: pivot, the turning child, the camera with its shaker and listener.</summary>
    public static TPSCameraController CameraRig(Transform character)
    {
        var rig = new GameObject("Orv TPS Camera");
        // The character's position is read once here and the rig is not parented to it, so the
        // character should already be placed; after that only TargetToFollow links the two.
        rig.Transform.Position = character.Position + new Vector3(0f, 1.1f, 0f);
        TPSCameraController tps = rig.AddComponent<TPSCameraController>();
        tps.TargetToFollow = character;
        rig.AddComponent<CameraAimAssistent>();
        rig.AddComponent<OrvApplyCameraSettings>().CameraController = tps;
        var turning = new GameObject("Camera Rotation");
        turning.Transform.SetParent(rig.Transform, false);
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(turning.Transform, false);
        // Right, up and back from the pivot. With the pivot 1.1 above the character's origin and
        // no rotation, the camera stands 1.7 up and 3 behind, over the right shoulder.
        cameraObject.Transform.LocalPosition = new Vector3(0.6f, 0.6f, -3f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 1500f;
        camera.BackgroundColor = new Color(0.55f, 0.7f, 0.9f, 1f);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        cameraObject.AddComponent<AudioListener>();
        cameraObject.AddComponent<Shaker>();
        tps.mCamera = camera;
        return tps;
    }
}
