/*
 * Builds the settings, rebinding and customisation panels as inactive object trees under the HUD
 * canvas and stores their roots in fields of the UI manager. Build makes the panels first and the
 * buttons that open them afterwards, because a button keeps the panel object itself as the target
 * of its click. Clicks are wired as persistent calls, a target plus a method name, and
 * BoolArgument or ObjectArgument then gives such a call its fixed argument. No state is kept
 * between calls: what is built lives on in the canvas and in the manager's fields.
 */
using Motorville.ContentBuilder.Game;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The HUD's panels behind its options button: the settings (sound, handling preset, gearbox, touch steering
/// and graphics drop-downs, a new-car button), the key rebinding panel and the customisation tabs. The
/// options button (or the options action) opens and closes the settings; closing them closes the others.
/// </summary>
public static class VehicleHudPanels
{
    /// <summary>
    /// Serves as the anchor for things placed from their parent's centre; with a zero offset the
    /// child sits exactly in the middle.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Returns nothing: the results are the objects under the canvas and the fields set on hud. A
    /// null spawnable is accepted and passed on unchanged to the spawn component.
    /// </summary>
    public static void Build(GameObject canvas, Movra_UIManager hud, Movra_CarController? spawnable)
    {
        // Anchored to the canvas's top right corner, so the negative offsets move the button left
        // and down into the screen.
        RectTransform options = Ui.Rect(canvas, "Options", new Vector2(1f, 1f), new Vector2(-170f, -200f), new Vector2(260f, 64f));
        DashboardButton(options, Movra_UI_DashboardButton.ButtonType.Options);
        Ui.Label(options.GameObject, "Caption", "hud.options", 30, Middle, Vector2.Zero, new Vector2(250f, 60f));

        RectTransform settings = Panel(canvas, "Settings", new Vector2(760f, 760f), "hud.settings");
        hud.settings = settings.GameObject;
        GameObject s = settings.GameObject;
        // Row returns the Dropdown, and the component that handles the setting is added to that
        // same object. The order of the choices decides each option's index, with "Automatic" at 0
        // and "Manual" at 2, so reordering or inserting labels changes the number a choice stands
        // for. The integer is the row's slot on the panel and must differ between rows.
        Row(s, "Sound", "hud.sound", 0, new[] { "On", "Off" }).GameObject.AddComponent<Movra_UI_SetAudio>();
        Row(s, "Handling", "hud.handling", 1, new[] { "Road" }).GameObject.AddComponent<Movra_UI_SetBehaviorType>();
        Row(s, "Gearbox", "hud.gearbox", 2, new[] { "Automatic", "D-N-R-P", "Manual" }).GameObject.AddComponent<Movra_UI_SetGearbox>();
        Row(s, "Touch Steering", "hud.steering", 3, new[] { "Buttons", "Tilt", "Wheel", "Joystick" }).GameObject.AddComponent<Movra_UI_SetMobileController>();
        Row(s, "Graphics", "hud.quality", 4, new[] { "Low", "Medium", "High" }).GameObject.AddComponent<Movra_UI_SetQuality>();

        // Both panels hang from the canvas beside the settings, not inside them, so switching off
        // the settings object does not by itself hide them. They come back already inactive.
        RectTransform rebind = RebindPanel(canvas);
        hud.rebindInputs = rebind.GameObject;
        RectTransform customisation = CustomisationPanel(canvas);
        hud.customization = customisation.GameObject;

        // SetActive needs a bool, which the target and method name alone don't supply;
        // BoolArgument sets it to true, so a click shows the panel. The settings stay open behind
        // it.
        Button controls = Ui.Button(s, "Controls", "hud.controls", new Vector2(0.5f, 0f), new Vector2(-180f, 170f), new Vector2(320f, 70f), rebind.GameObject, nameof(GameObject.SetActive), fontSize: 32);
        BoolArgument(controls, true);
        hud.rebindInputsButton = controls;
        Button customise = Ui.Button(s, "Customise", "hud.customise", new Vector2(0.5f, 0f), new Vector2(180f, 170f), new Vector2(320f, 70f), customisation.GameObject, nameof(GameObject.SetActive), fontSize: 32);
        BoolArgument(customise, true);

        // The kit's spawn panel: a new hatchback at the camera, made the player's car.
        RectTransform spawn = Ui.Rect(s, "Spawn Vehicles", new Vector2(0.5f, 0f), new Vector2(-180f, 80f), new Vector2(320f, 70f));
        // The component sits on the parent object and the button inside it calls Spawn there. The
        // manager is given the parent, so toggling that one object takes the component and its
        // button together.
        Movra_UI_APITest api = spawn.GameObject.AddComponent<Movra_UI_APITest>();
        api.spawnableVehicle = spawnable;
        Ui.Button(spawn.GameObject, "Spawn", "hud.spawn", Middle, Vector2.Zero, new Vector2(320f, 70f), api, nameof(Movra_UI_APITest.Spawn), fontSize: 32);
        hud.spawnVehicles = spawn.GameObject;
        // An empty, inactive object with the same place and size as the spawn button. It gives the
        // manager's prototype field something to refer to while adding nothing visible to the
        // panel.
        RectTransform prototypes = Ui.Rect(s, "Spawn Prototype Vehicles", new Vector2(0.5f, 0f), new Vector2(-180f, 80f), new Vector2(320f, 70f));
        prototypes.GameObject.SetActive(false);
        hud.spawnPrototypeVehicles = prototypes.GameObject;

        // Carries the same button type as the options button, so closing goes through the same
        // action as opening. A plain SetActive(false), as on the other two panels, would hide the
        // settings alone and leave an open rebinding or customisation panel on screen.
        RectTransform close = Ui.Rect(s, "Close", new Vector2(0.5f, 0f), new Vector2(180f, 80f), new Vector2(320f, 70f));
        DashboardButton(close, Movra_UI_DashboardButton.ButtonType.Options, Ui.BackColor);
        Ui.Label(close.GameObject, "Caption", "hud.close", 32, Middle, Vector2.Zero, new Vector2(310f, 66f));
        settings.GameObject.SetActive(false);
    }

    /// <summary>
    /// Needs a button that already has a persistent call, as it changes the call at index 0 and
    /// adds none. Nothing is written back to the button, so this relies on GetPersistentCall
    /// handing out the stored call itself.
    /// </summary>
    private static void BoolArgument(Button button, bool value)
    {
        PersistentCall call = button.OnClick.GetPersistentCall(0);
        call.Kind = PersistentArgumentKind.Bool;
        call.BoolArgument = value;
    }

    /// <summary>
    /// Works like BoolArgument but stores an object reference. The customisation tabs use it to
    /// tell one shared method which page to open.
    /// </summary>
    private static void ObjectArgument(Button button, Object value)
    {
        PersistentCall call = button.OnClick.GetPersistentCall(0);
        call.Kind = PersistentArgumentKind.Object;
        call.ObjectArgument = value;
    }

    /// <summary>
    /// Makes the centred, titled background the three panels share and leaves it active, so the
    /// caller hides it once it is filled. The background takes raycasts, which keeps clicks on its
    /// empty areas from reaching what lies behind. The title is 40 units narrower than the panel,
    /// for example 720 on the 760-wide settings.
    /// </summary>
    private static RectTransform Panel(GameObject canvas, string name, Vector2 size, string title)
    {
        RectTransform rt = Ui.Rect(canvas, name, Middle, Vector2.Zero, size);
        Ui.Image(rt, Ui.Panel, raycastTarget: true);
        Ui.Label(rt.GameObject, "Title", title, 44, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(size.X - 40f, 70f), color: Ui.Accent);
        return rt;
    }

    /// <summary>
    /// Turns a bare rect into a button whose click carries no argument: the type stored on the
    /// component beside it tells OnClicked what to do. A null color falls back to the usual button
    /// colour.
    /// </summary>
    private static void DashboardButton(RectTransform rt, Movra_UI_DashboardButton.ButtonType type, Color? color = null)
    {
        Image image = Ui.Image(rt, color ?? Ui.ButtonColor, raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Movra_UI_DashboardButton dashboardButton = rt.GameObject.AddComponent<Movra_UI_DashboardButton>();
        dashboardButton.buttonType = type;
        button.OnClick.AddPersistentCall(dashboardButton, nameof(Movra_UI_DashboardButton.OnClicked));
    }

    /// <summary>A labelled drop-down on the settings panel, its list built from a hidden template of one item.</summary>
    private static Dropdown Row(GameObject panel, string name, string key, int row, string[] choices)
    {
        // Rows start 140 below the panel's top and step by 90: row 0 is at -140 and row 4 at -500.
        // A sixth row would land at -590, exactly where the Controls and Customise buttons sit
        // (170 above the bottom of a 760-high panel).
        float y = -140f - row * 90f;
        Ui.Label(panel, name + " Label", key, 32, new Vector2(0.5f, 1f), new Vector2(-180f, y), new Vector2(320f, 70f), TextAnchor.MiddleLeft);
        RectTransform rt = Ui.Rect(panel, name, new Vector2(0.5f, 1f), new Vector2(170f, y), new Vector2(340f, 66f));
        Image image = Ui.Image(rt, Ui.ButtonColor, raycastTarget: true);
        Dropdown dropdown = rt.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = image;
        // A bare Text without a text key, because the drop-down fills it with the chosen option.
        // It ignores raycasts so that a click lands on the button image behind it.
        Text caption = Ui.Rect(rt.GameObject, "Caption", Middle, Vector2.Zero, new Vector2(320f, 60f)).GameObject.AddComponent<Text>();
        caption.FontSize = 30;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.Color = Ui.TextColor;
        caption.RaycastTarget = false;
        dropdown.CaptionText = caption;

        // Sized at 60 units per choice plus 8, and lowered by half that height so that its top
        // edge meets the bottom of the drop-down. Three choices give a height of 188 and an offset
        // of -94.
        RectTransform template = Ui.Rect(rt.GameObject, "Template", new Vector2(0.5f, 0f), new Vector2(0f, -30f * choices.Length - 4f), new Vector2(340f, 60f * choices.Length + 8f));
        Ui.Image(template, new Color(0.05f, 0.06f, 0.1f, 0.97f), raycastTarget: true);
        // The item is 56 high and centred 34 below the template's top, which leaves a 6-unit
        // margin above it. It is the pattern for the list's entries, so its look applies to all
        // the choices.
        RectTransform item = Ui.Rect(template.GameObject, "Item", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(330f, 56f));
        Image itemImage = Ui.Image(item, Ui.ButtonColor, raycastTarget: true);
        Toggle toggle = item.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = itemImage;
        Text label = Ui.Rect(item.GameObject, "Label", Middle, Vector2.Zero, new Vector2(320f, 54f)).GameObject.AddComponent<Text>();
        label.FontSize = 28;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Ui.TextColor;
        label.RaycastTarget = false;
        // The template is a pattern and not the open list, so it stays inactive; left on, it would
        // show as a stray one-item list under the row.
        template.GameObject.SetActive(false);
        dropdown.Template = template;
        dropdown.AddOptions(choices);
        return dropdown;
    }

    /// <summary>Rows that rebind the driving keys, each a button showing its binding, with a reset and a close button.</summary>
    private static RectTransform RebindPanel(GameObject canvas)
    {
        RectTransform panel = Panel(canvas, "Rebind Inputs", new Vector2(820f, 900f), "hud.controls");
        GameObject p = panel.GameObject;
        Ui.Label(p, "Hint", "hud.rebind", 26, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(760f, 40f));
        (string Key, string Action, string Binding)[] rows =
        {
            ("hud.throttle", "Vehicle/Throttle", "movra-map-vehicle-throttle-b0"),
            ("hud.brake", "Vehicle/Brake", "movra-map-vehicle-brake-b0"),
            ("hud.steerleft", "Vehicle/Steering", "movra-map-vehicle-steering-b0"),
            ("hud.handbrake", "Vehicle/Handbrake", "movra-map-vehicle-handbrake-b0"),
            ("hud.nitrous", "Vehicle/NOS", "movra-map-vehicle-nos-b0"),
            ("hud.lightsaction", "Vehicle/LowBeamLights", "movra-map-vehicle-lowbeamlights-b0"),
            ("hud.detach", "Vehicle/TrailerDetach", "movra-map-vehicle-trailerdetach-b0"),
            ("hud.record", "Replay/Record", "movra-map-replay-record-b0"),
            ("hud.replay", "Replay/Replay", "movra-map-replay-replay-b0"),
        };
        // Has one slot per row, filled in the loop and then handed to the reset component, so a
        // row added to the table is included in the reset without further changes.
        var made = new Movra_UI_RebindInput?[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows step by 66 for a height of 60, leaving gaps of 6. The ninth is at -688; a tenth
            // at -754 still fits, but an eleventh at -820 would run into the Reset and Close
            // buttons, centred 830 below the top.
            float y = -160f - i * 66f;
            RectTransform row = Ui.Rect(p, "Row " + rows[i].Action, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(760f, 60f));
            Ui.Label(row.GameObject, "Label", rows[i].Key, 28, new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(360f, 56f), TextAnchor.MiddleLeft);
            RectTransform key = Ui.Rect(row.GameObject, "Binding", new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(320f, 54f));
            Image keyImage = Ui.Image(key, Ui.ButtonColor, raycastTarget: true);
            Button keyButton = key.GameObject.AddComponent<Button>();
            keyButton.TargetGraphic = keyImage;
            // Left empty here; the rebind component receives it below as the text that shows the
            // binding.
            Text binding = Ui.Rect(key.GameObject, "BindingText", Middle, Vector2.Zero, new Vector2(310f, 50f)).GameObject.AddComponent<Text>();
            binding.FontSize = 28;
            binding.Alignment = TextAnchor.MiddleCenter;
            binding.Color = Ui.TextColor;
            binding.RaycastTarget = false;
            // Covers the whole key button, with the same 320 by 54 size, and starts hidden. The
            // component gets both the overlay and its text, to show while it waits for a key.
            RectTransform overlay = Ui.Rect(key.GameObject, "Overlay", Middle, Vector2.Zero, new Vector2(320f, 54f));
            Ui.Image(overlay, new Color(0.98f, 0.62f, 0.12f, 1f));
            Text waiting = Ui.Rect(overlay.GameObject, "Text", Middle, Vector2.Zero, new Vector2(310f, 50f)).GameObject.AddComponent<Text>();
            waiting.FontSize = 20;
            waiting.Alignment = TextAnchor.MiddleCenter;
            waiting.Color = new Color(0.05f, 0.05f, 0.08f, 1f);
            waiting.RaycastTarget = false;
            overlay.GameObject.SetActive(false);
            // The row is switched off while the component is added and filled, then on again, so
            // the component is first enabled with its action, binding and texts in place. Keep new
            // field assignments between these two calls.
            row.GameObject.SetActive(false);
            Movra_UI_RebindInput rebind = row.GameObject.AddComponent<Movra_UI_RebindInput>();
            rebind.m_Action = rows[i].Action;
            rebind.m_BindingId = rows[i].Binding;
            rebind.m_BindingText = binding;
            rebind.m_RebindOverlay = overlay.GameObject;
            rebind.m_RebindText = waiting;
            // Wired after the component exists, since the call stores that instance as its target;
            // each button therefore starts the rebind of its own row.
            keyButton.OnClick.AddPersistentCall(rebind, nameof(Movra_UI_RebindInput.StartInteractiveRebind));
            row.GameObject.SetActive(true);
            made[i] = rebind;
        }
        RectTransform reset = Ui.Rect(p, "Reset", new Vector2(0.5f, 0f), new Vector2(-180f, 70f), new Vector2(320f, 70f));
        Movra_UI_RebindInputReset resetter = reset.GameObject.AddComponent<Movra_UI_RebindInputReset>();
        // Assigned after the loop, when the slots are all filled.
        resetter.rows = made;
        Ui.Button(reset.GameObject, "Button", "hud.reset", Middle, Vector2.Zero, new Vector2(320f, 70f), resetter, nameof(Movra_UI_RebindInputReset.OnClick), fontSize: 32);
        // The panel is the target of its own close button, and the false argument hides it. The
        // settings underneath are left as they were.
        Button close = Ui.Button(p, "Close", "hud.close", new Vector2(0.5f, 0f), new Vector2(180f, 70f), new Vector2(320f, 70f), p, nameof(GameObject.SetActive), Ui.BackColor, fontSize: 32);
        BoolArgument(close, false);
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The customisation tabs; each opens when the player car's customiser has what it edits.</summary>
    private static RectTransform CustomisationPanel(GameObject canvas)
    {
        RectTransform panel = Panel(canvas, "Customization", new Vector2(900f, 560f), "hud.customise");
        GameObject p = panel.GameObject;
        // Lives on the panel itself and is created before the loop, because the tab buttons need
        // it as their click target.
        Movra_UI_Customizer tabs = p.AddComponent<Movra_UI_Customizer>();
        // The two arrays go together by index, and the assignments after the loop rely on the same
        // order. Adding, removing or moving an entry means changing all three places.
        string[] names = { "paints", "wheels", "customization", "upgrades", "spoilers", "sirens", "decals", "neons" };
        string[] keys = { "hud.paint", "hud.wheels", "hud.customise", "hud.upgrades", "hud.customise", "hud.customise", "hud.customise", "hud.customise" };
        var panels = new GameObject[names.Length];
        var buttons = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The pages share one position and size, so they would cover each other if several
            // were active; they all start hidden.
            RectTransform page = Ui.Rect(p, names[i], Middle, new Vector2(0f, -90f), new Vector2(840f, 260f));
            Ui.Image(page, new Color(0.1f, 0.12f, 0.18f, 0.9f));
            page.GameObject.SetActive(false);
            panels[i] = page.GameObject;
            // Lays the buttons out four to a row: the remainder gives the column, the integer
            // division the row. For i = 5 that is column 1, row 1, at (-105, -200).
            Vector2 at = new(-315f + (i % 4) * 210f, -130f - (i / 4) * 70f);
            buttons[i] = Ui.Button(p, names[i] + "Button", keys[i], new Vector2(0.5f, 1f), at, new Vector2(200f, 60f), tabs, nameof(Movra_UI_Customizer.OpenCustomizationPanel), fontSize: 24);
            // The buttons all call the same method, and the page passed as argument is what tells
            // them apart.
            ObjectArgument(buttons[i], page.GameObject);
        }
        // The fixed indices follow the order of names: 0 is paints, 4 is spoilers, 7 is neons.
        tabs.paints = panels[0]; tabs.wheels = panels[1]; tabs.customization = panels[2]; tabs.upgrades = panels[3];
        tabs.spoilers = panels[4]; tabs.sirens = panels[5]; tabs.decals = panels[6]; tabs.neons = panels[7];
        tabs.paintsButton = buttons[0]; tabs.wheelsButton = buttons[1]; tabs.customizationButton = buttons[2]; tabs.upgradesButton = buttons[3];
        tabs.spoilersButton = buttons[4]; tabs.sirensButton = buttons[5]; tabs.decalsButton = buttons[6]; tabs.neonsButton = buttons[7];
        Button close = Ui.Button(p, "Close", "hud.close", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(320f, 70f), p, nameof(GameObject.SetActive), Ui.BackColor, fontSize: 32);
        BoolArgument(close, false);
        panel.GameObject.SetActive(false);
        return panel;
    }
}
