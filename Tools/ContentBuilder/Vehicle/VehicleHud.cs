using Motorville.ContentBuilder.Game;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The driving HUD canvas: a rev counter with its needle, the speed, gear and engine-speed texts and the
/// aid, light, nitrous and recorder markers in the bottom right corner, the informer line at the top, the
/// fuel and health gauges in the top right corner, the touch controls and the options panels.
/// Captions are localised; the numbers and units are written by the HUD each frame.
/// </summary>
public static class VehicleHud
{
    private static readonly Color Dial = new(0.05f, 0.06f, 0.1f, 0.78f);
    private static readonly Color Needle = new(0.95f, 0.2f, 0.12f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>The rest angle of the rev-counter needle: it sweeps clockwise from there as the engine speeds up.</summary>
    public const float NeedleRestAngle = 190f;

    public static Movra_UIManager Build(Movra_CarController? spawnable = null)
    {
        GameObject canvas = Ui.Canvas("Movra_Canvas", 10);
        Movra_UIManager hud = canvas.AddComponent<Movra_UIManager>();

        RectTransform dashboard = Ui.Rect(canvas, "Dashboard", BottomRight, new Vector2(-330f, 250f), new Vector2(600f, 440f));
        hud.dashboard = dashboard.GameObject;
        GameObject d = dashboard.GameObject;

        // Rev counter: a dial with a needle pivoting at its centre.
        RectTransform dial = Ui.Rect(d, "Rev Counter", new Vector2(0f, 0.5f), new Vector2(170f, 30f), new Vector2(320f, 320f));
        Ui.Image(dial, Dial);
        RectTransform needle = Ui.Rect(dial.GameObject, "Needle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 8f));
        needle.Pivot = new Vector2(0f, 0.5f);
        needle.LocalEulerAngles = new Vector3(0f, 0f, NeedleRestAngle);
        Ui.Image(needle, Needle);
        RectTransform hub = Ui.Rect(dial.GameObject, "Hub", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f));
        Ui.Image(hub, Ui.Accent);
        hud.speedometer.needle = needle.GameObject;
        hud.RPMText = Number(dial.GameObject, "RPM Text", "0", 40, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(240f, 50f));
        Ui.Label(dial.GameObject, "RPM Caption", "hud.rpm", 24, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(240f, 30f), color: Ui.Accent);

        // Speed, unit and gear to the right of the dial.
        hud.speedText = Number(d, "Speed Text", "0 km/h", 64, new Vector2(1f, 0.5f), new Vector2(-130f, 90f), new Vector2(260f, 80f), TextAnchor.MiddleRight);
        hud.speedUnitText = Number(d, "Speed Unit Text", "km/h", 26, new Vector2(1f, 0.5f), new Vector2(-130f, 40f), new Vector2(260f, 34f), TextAnchor.MiddleRight);
        Ui.Label(d, "Gear Caption", "hud.gear", 24, new Vector2(1f, 0.5f), new Vector2(-90f, -10f), new Vector2(180f, 30f), color: Ui.Accent);
        hud.gearText = Number(d, "Gear Text", "N", 84, new Vector2(1f, 0.5f), new Vector2(-90f, -70f), new Vector2(180f, 90f));

        // Nitrous gauge along the bottom.
        RectTransform nosBack = Ui.Rect(d, "NOS Gauge", new Vector2(1f, 0f), new Vector2(-130f, 40f), new Vector2(240f, 18f));
        Ui.Image(nosBack, Dial);
        RectTransform nosFill = Ui.Stretch(nosBack.GameObject, "Fill");
        Image nos = Ui.Image(nosFill, new Color(0.2f, 0.7f, 1f, 1f));
        nos.Type = ImageType.Filled;
        nos.FillMethod = FillMethod.Horizontal;
        nos.FillAmount = 1f;
        hud.NOS = nos;
        Ui.Label(d, "NOS Caption", "hud.nos", 22, new Vector2(1f, 0f), new Vector2(-130f, 70f), new Vector2(240f, 28f), color: Ui.Accent);

        // Aid and light markers in a row above the dashboard.
        hud.ABS = Marker(d, "ABS", "hud.abs", 0);
        hud.ESP = Marker(d, "ESP", "hud.esp", 1);
        hud.TCS = Marker(d, "TCS", "hud.tcs", 2);
        hud.left = Marker(d, "Left Indicator", "common.left", 3);
        hud.headlights = Marker(d, "Headlights", "hud.lights", 4);
        hud.right = Marker(d, "Right Indicator", "common.right", 5);

        // Gear buttons for a manual gearbox and the drive selector for a D-N-R-P one; the HUD shows the one that fits.
        hud.gearUp = GearButton(d, "Gear Up", "+", new Vector2(-220f, -10f), Movra_UI_DashboardButton.ButtonType.GearUp);
        hud.gearDown = GearButton(d, "Gear Down", "-", new Vector2(-220f, -90f), Movra_UI_DashboardButton.ButtonType.GearDown);
        hud.dnrp = DriveSelector(canvas);

        hud.recording = Badge(canvas, "Recording", "hud.recording", new Color(0.8f, 0.1f, 0.1f, 0.9f));
        hud.replaying = Badge(canvas, "Replaying", "hud.replaying", new Color(0.1f, 0.45f, 0.8f, 0.9f));

        // The informer: a line at the top that shows kit messages and hides itself after a while.
        var informerGo = new GameObject("Movra_UI_Informer");
        RectTransform informerRt = RectTransform.Ensure(informerGo);
        informerGo.Transform.SetParent(canvas.Transform, false);
        informerRt.AnchorMin = informerRt.AnchorMax = new Vector2(0.5f, 1f);
        informerRt.SizeDelta = new Vector2(1000f, 60f);
        informerRt.AnchoredPosition = new Vector2(0f, -60f);
        Movra_UI_Informer informer = informerGo.AddComponent<Movra_UI_Informer>();
        RectTransform line = Ui.Stretch(informerGo, "Line");
        Ui.Image(line, Ui.Panel);
        informer.cGroup = line.GameObject.AddComponent<CanvasGroup>();
        informer.informerText = Number(line.GameObject, "Informer Text", "", 30, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 56f));
        line.GameObject.SetActive(false);
        informer.informerText.GameObject.AddComponent<UiAnimator>();

        Gauge(canvas, "Fuel", "hud.fuel", new Vector2(-190f, -50f), new Color(0.95f, 0.7f, 0.15f, 1f), out hud.gas);
        Gauge(canvas, "Health", "hud.health", new Vector2(-190f, -110f), new Color(0.3f, 0.85f, 0.35f, 1f), out hud.health);
        VehicleHudTouch.Build(canvas, hud);
        VehicleHudPanels.Build(canvas, hud, spawnable);
        return hud;
    }

    /// <summary>A captioned bar in the top right corner, filled by the HUD from its source (0..1).</summary>
    private static void Gauge(GameObject canvas, string name, string key, Vector2 position, Color color, out Image? fill)
    {
        RectTransform back = Ui.Rect(canvas, name + " Gauge", new Vector2(1f, 1f), position, new Vector2(240f, 22f));
        Ui.Image(back, Dial);
        RectTransform bar = Ui.Stretch(back.GameObject, "Fill");
        Image image = Ui.Image(bar, color);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 1f;
        fill = image;
        Ui.Label(back.GameObject, "Caption", key, 28, new Vector2(0f, 0.5f), new Vector2(-90f, 0f), new Vector2(170f, 36f), TextAnchor.MiddleRight);
    }

    /// <summary>A text the HUD writes itself (numbers, units, kit messages): it carries no string-table key.</summary>
    private static Text Number(GameObject parent, string name, string value, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform rt = Ui.Rect(parent, name, anchor, position, box);
        Text text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = Ui.TextColor;
        text.RaycastTarget = false;
        return text;
    }

    private static Image Marker(GameObject parent, string name, string key, int slot)
    {
        RectTransform rt = Ui.Rect(parent, name, new Vector2(0f, 1f), new Vector2(40f + slot * 90f, 0f), new Vector2(80f, 40f));
        Image image = Ui.Image(rt, Movra_UIManager.IconOff);
        Ui.Label(rt.GameObject, "Caption", key, 22, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(78f, 38f), color: Ui.Accent);
        return image;
    }

    private static GameObject Badge(GameObject canvas, string name, string key, Color color)
    {
        RectTransform rt = Ui.Rect(canvas, name, new Vector2(0f, 1f), new Vector2(150f, -60f), new Vector2(220f, 56f));
        Ui.Image(rt, color);
        Ui.Label(rt.GameObject, "Caption", key, 28, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210f, 50f));
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    private static GameObject GearButton(GameObject parent, string name, string caption, Vector2 position, Movra_UI_DashboardButton.ButtonType type)
    {
        RectTransform rt = Ui.Rect(parent, name, new Vector2(1f, 0.5f), position, new Vector2(64f, 64f));
        Image image = Ui.Image(rt, Ui.ButtonColor, raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Movra_UI_DashboardButton dashboardButton = rt.GameObject.AddComponent<Movra_UI_DashboardButton>();
        dashboardButton.buttonType = type;
        button.OnClick.AddPersistentCall(dashboardButton, nameof(Movra_UI_DashboardButton.OnClicked));
        Number(rt.GameObject, "Caption", caption, 44, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>A vertical four-stop slider, D at the top and P at the bottom.</summary>
    private static GameObject DriveSelector(GameObject canvas)
    {
        RectTransform rt = Ui.Rect(canvas, "DNRP", BottomRight, new Vector2(-680f, 200f), new Vector2(70f, 300f));
        Ui.Image(rt, Dial, raycastTarget: true);
        string[] stops = { "D", "N", "R", "P" };
        for (int i = 0; i < stops.Length; i++)
            Number(rt.GameObject, stops[i], stops[i], 34, new Vector2(0.5f, 1f), new Vector2(0f, -37.5f - i * 75f), new Vector2(60f, 60f));
        RectTransform area = Ui.Stretch(rt.GameObject, "Handle Area");
        area.SizeDelta = new Vector2(0f, -75f);
        RectTransform handle = Ui.Rect(area.GameObject, "Handle", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 75f));
        Image handleImage = Ui.Image(handle, new Color(0.98f, 0.62f, 0.12f, 0.45f), raycastTarget: true);
        Slider slider = rt.GameObject.AddComponent<Slider>();
        slider.Direction = SliderDirection.TopToBottom;
        slider.MinValue = 0f;
        slider.MaxValue = 3f;
        slider.WholeNumbers = true;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleImage;
        slider.Value = 0f;
        rt.GameObject.AddComponent<Movra_UI_DashboardSlider>();
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
