/*
 * Builds the touch controls and the get-out button and wires them to one input component, which is
 * returned. The pads, arrows, wheel and joystick sit under a single root that starts hidden, while
 * the component lives on that root's parent and the get-out button hangs directly from the canvas.
 * PadButton, Arrow, Wheel and Joystick each create a control and return the component that Build
 * stores in the matching field. VehicleHudSprites.Author must run before Build, because the wheel
 * and joystick take their shape from the Disc sprite it sets.
 */
using Motorville.ContentBuilder.Game;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The HUD's on-screen car controls, shown while on-screen control is on: gas, brake, handbrake and nitrous
/// pads on the right above the dashboard, and on the left the steering of the chosen mode (two arrow pads,
/// a wheel to turn, or a joystick). The get-out button sits outside them, so it shows with either control.
/// </summary>
public static class VehicleHudTouch
{
    /// <summary>
    /// Both colours are partly transparent so that the road stays visible behind the controls; Ring
    /// tints the large discs and Pad the smaller parts and plain pads.
    /// </summary>
    private static readonly Color Pad = new(0.1f, 0.12f, 0.18f, 0.7f);
    private static readonly Color Ring = new(0.9f, 0.92f, 0.96f, 0.35f);

    public static Movra_MobileInputs Build(GameObject canvas, Movra_UIManager hud)
    {
        var holder = new GameObject("Movra_MobileInputs");
        RectTransform holderRect = RectTransform.Ensure(holder);
        // Passing false keeps the local placement instead of preserving the world position; the
        // anchors from zero to one with a zero size then make the holder fill the canvas.
        holder.Transform.SetParent(canvas.Transform, false);
        holderRect.AnchorMin = Vector2.Zero;
        holderRect.AnchorMax = Vector2.One;
        holderRect.SizeDelta = Vector2.Zero;
        Movra_MobileInputs mobile = holder.AddComponent<Movra_MobileInputs>();

        RectTransform controls = Ui.Stretch(holder, "Mobile Controls");
        // The input component and the UI manager share this same root, so either one switching it
        // affects both. The holder above it stays active when the root is hidden.
        mobile.mobileCanvas = controls.GameObject;
        hud.mobileControllers = controls.GameObject;
        GameObject c = controls.GameObject;
        var bottomRight = new Vector2(1f, 0f);
        var bottomLeft = new Vector2(0f, 0f);

        // Offsets run from the bottom right corner. Columns are 220 apart for pads 200 wide,
        // leaving gaps of 20, and gas, brake and handbrake share a bottom edge at 520: 640 - 120
        // and 600 - 80.
        mobile.throttle = PadButton(c, "Throttle", "hud.gas", bottomRight, new Vector2(-130f, 640f), new Vector2(200f, 240f), new Color(0.12f, 0.55f, 0.22f, 0.75f));
        mobile.brake = PadButton(c, "Brake", "hud.brake", bottomRight, new Vector2(-350f, 600f), new Vector2(200f, 160f), new Color(0.6f, 0.14f, 0.12f, 0.75f));
        mobile.ebrake = PadButton(c, "Handbrake", "hud.handbrake", bottomRight, new Vector2(-570f, 600f), new Vector2(200f, 160f), Pad);
        mobile.nos = PadButton(c, "Nitro", "hud.nos", bottomRight, new Vector2(-350f, 760f), new Vector2(200f, 110f), new Color(0.15f, 0.4f, 0.8f, 0.75f));
        // The three steering modes use the same corner and overlap: the arrows cover x 40 to 240
        // and 280 to 480, the wheel 100 to 500. Just one mode should therefore be active at a
        // time. The wheel and joystick are created hidden, the arrows are not.
        mobile.left = Arrow(c, "Left", "<", bottomLeft, new Vector2(140f, 170f));
        mobile.right = Arrow(c, "Right", ">", bottomLeft, new Vector2(380f, 170f));
        mobile.steeringWheel = Wheel(c, bottomLeft, new Vector2(300f, 250f));
        mobile.joystick = Joystick(c, bottomLeft, new Vector2(280f, 230f));
        controls.GameObject.SetActive(false);

        // Getting out: the city's mode controller takes it from here; shown with the keyboard as well.
        RectTransform getOut = Ui.Rect(canvas, "Get Out", new Vector2(0f, 1f), new Vector2(150f, -150f), new Vector2(220f, 70f));
        Image image = Ui.Image(getOut, Ui.ButtonColor, raycastTarget: true);
        Button button = getOut.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The target is the component on the holder, not something under the hidden root, so the
        // click has an active receiver in keyboard mode too.
        button.OnClick.AddPersistentCall(mobile, nameof(Movra_MobileInputs.OnGoOutOfCarClicked));
        Ui.Label(getOut.GameObject, "Caption", "hud.getout", 30, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210f, 64f));
        return mobile;
    }

    /// <summary>
    /// The key is a text key for the caption, which is kept 10 units narrower than the pad. The
    /// returned controller shares its object with the image and button, so it sits where the
    /// touches arrive.
    /// </summary>
    private static Movra_UIController PadButton(GameObject parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        RectTransform rt = Ui.Rect(parent, name, anchor, position, size);
        Image image = Ui.Image(rt, color, raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Ui.Label(rt.GameObject, "Caption", key, 30, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X - 10f, size.Y));
        return rt.GameObject.AddComponent<Movra_UIController>();
    }

    /// <summary>
    /// Differs from PadButton in its caption: the arrow is a literal character written straight
    /// into a Text, with no text key to look up. The text ignores raycasts, leaving touches to the
    /// pad.
    /// </summary>
    private static Movra_UIController Arrow(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = Ui.Rect(parent, name, anchor, position, new Vector2(200f, 200f));
        Image image = Ui.Image(rt, Pad, raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Text text = Ui.Rect(rt.GameObject, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 190f)).GameObject.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = 110;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Ui.TextColor;
        text.RaycastTarget = false;
        return rt.GameObject.AddComponent<Movra_UIController>();
    }

    /// <summary>A wheel of 400 units: a ring with a marker at the top and a hub, turned by dragging around its centre.</summary>
    private static Movra_UI_SteeringWheelController Wheel(GameObject parent, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = Ui.Rect(parent, "Steering Wheel", anchor, position, new Vector2(400f, 400f));
        Image image = rt.GameObject.AddComponent<Image>();
        image.Sprite = VehicleHudSprites.Disc;
        image.Color = Ring;
        // The whole 400-unit square has to take touches, as dragging on it is what turns the
        // wheel.
        image.RaycastTarget = true;
        rt.GameObject.AddComponent<CanvasGroup>();
        // Being 80 high and centred 40 below the top, the marker touches the upper edge. As a
        // child of the wheel it turns along with it and shows the steering angle.
        RectTransform marker = Ui.Rect(rt.GameObject, "Top", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(40f, 80f));
        Ui.Image(marker, Ui.Accent);
        RectTransform hub = Ui.Rect(rt.GameObject, "Hub", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
        Image hubImage = Ui.Image(hub, Pad);
        hubImage.Sprite = VehicleHudSprites.Disc;
        Movra_UI_SteeringWheelController wheel = rt.GameObject.AddComponent<Movra_UI_SteeringWheelController>();
        // Hidden on its own account, besides the hidden root, so showing the root doesn't bring
        // the wheel up with the arrows.
        rt.GameObject.SetActive(false);
        return wheel;
    }

    /// <summary>
    /// The disc is both the visible base and the touch area. The handle starts at its centre, with
    /// 95 units between its edge and the base's: (320 - 130) / 2.
    /// </summary>
    private static Movra_UI_Joystick Joystick(GameObject parent, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = Ui.Rect(parent, "Joystick", anchor, position, new Vector2(320f, 320f));
        Image background = rt.GameObject.AddComponent<Image>();
        background.Sprite = VehicleHudSprites.Disc;
        background.Color = Ring;
        background.RaycastTarget = true;
        RectTransform handle = Ui.Rect(rt.GameObject, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        Image handleImage = Ui.Image(handle, new Color(0.98f, 0.62f, 0.12f, 0.8f));
        handleImage.Sprite = VehicleHudSprites.Disc;
        Movra_UI_Joystick joystick = rt.GameObject.AddComponent<Movra_UI_Joystick>();
        // Despite their names these fields receive the rects, not sprites: the base and the handle
        // that moves within it.
        joystick.backgroundSprite = rt;
        joystick.handleSprite = handle;
        // Starts hidden for the same reason as the wheel: the arrows are the steering that shows
        // by default.
        rt.GameObject.SetActive(false);
        return joystick;
    }
}
