/*
 * Builds the controls on eight customisation pages, each centred on its page's middle. Fill looks
 * up the customiser once and passes each manager, or null, to the page method that needs it; the
 * paint, wheel, tuning and upgrade pages are built from lists and enums instead. InRow spaces the
 * choices, and Swatch and Captioned make the buttons, both ending in Clickable, which binds the
 * click. They return the new component so that the page method can store the index, colour or
 * material it stands for. Those values follow list positions, so the order of the lists matters.
 */
using Motorville.ContentBuilder.Game;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The pages of the HUD's customisation panel, one per manager: paint swatches with the smoke and head-lamp
/// colour pickers, wheel sets, the tuning sliders,
/// the four performance upgrades with their levels, spoilers, the siren, decals by place and neon colours. The
/// choices are read from the car template's customiser, so the panel offers what the cars carry. Every page is
/// 1040 x 340 in the 1920 x 1080 reference, which a 4:3 screen (1440 wide at that height) still holds.
/// </summary>
public static class VehicleHudCustomisation
{
    /// <summary>
    /// Positions are measured from the centre, so content has to stay within 520 sideways and 170
    /// up or down.
    /// </summary>
    public static readonly Vector2 PageSize = new(1040f, 340f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>
    /// Size of an ordinary choice button. The rows using it are spaced 195 or 200 apart, which
    /// leaves gaps of 15 or 20.
    /// </summary>
    private static readonly Vector2 Choice = new(180f, 70f);

    /// <summary>
    /// A caption's position here becomes the button's wheelIndex, so reordering the keys changes
    /// which wheel each caption selects.
    /// </summary>
    private static readonly string[] WheelKeys =
        { "hud.wheel.stock", "hud.wheel.sport", "hud.wheel.stealth", "hud.wheel.mesh", "hud.wheel.classic", "hud.wheel.offroad", "hud.wheel.turbine" };

    /// <summary>Fills the pages (paints, wheels, tuning, upgrades, spoilers, sirens, decals, neons) for the car template's customiser.</summary>
    public static void Fill(GameObject[] pages, Movra_CarController? template)
    {
        // The true argument includes inactive children in the search. Without a template or a
        // customiser the result is null, and the pages below fall back to defaults.
        Movra_Customizer? customizer = template ? template.GetComponentInChildren<Movra_Customizer>(true) : null;
        // The page order is fixed by index, and the array needs at least eight entries or the
        // indexing throws.
        Paints(pages[0]);
        Wheels(pages[1]);
        Tuning(pages[2]);
        Upgrades(pages[3]);
        Spoilers(pages[4], customizer ? customizer.SpoilerManager : null);
        Sirens(pages[5], customizer ? customizer.SirenManager : null);
        Decals(pages[6], customizer ? customizer.DecalManager : null);
        Neons(pages[7], customizer ? customizer.NeonManager : null);
    }

    /// <summary>A row of <paramref name="count"/> places <paramref name="pitch"/> apart, centred on the page at height <paramref name="y"/>.</summary>
    private static Vector2 InRow(int i, int count, float pitch, float y) => new((i - (count - 1) / 2f) * pitch, y);

    private static void Paints(GameObject page)
    {
        // There is one swatch per enum value, so a new value widens the row. At a pitch of 110 and
        // a width of 96, nine swatches take 976 of the page's 1040, while ten would take 1086.
        var colours = (Movra_UI_Color.PickedColor[])Enum.GetValues(typeof(Movra_UI_Color.PickedColor));
        for (int i = 0; i < colours.Length; i++)
        {
            Color c = Movra_UI_Color.ColorOf(colours[i]);
            // Alpha is forced to 1 so that the swatch is opaque whatever alpha the picked colour
            // has.
            Movra_UI_Color swatch = Swatch<Movra_UI_Color>(page, "Color_" + colours[i], InRow(i, colours.Length, 110f, 100f), new Color(c.R, c.G, c.B, 1f));
            swatch._pickedColor = colours[i];
        }
        // The pickers are 420 wide and centred 250 either side of the middle, which leaves 80
        // between them. Their top edge at 15 stays below the swatches, which end at 52.
        ColourPicker(page, "hud.smoke", Movra_ColorPickerBySliders.ColorType.WheelSmoke, new Vector2(-250f, -70f));
        ColourPicker(page, "hud.headlights", Movra_ColorPickerBySliders.ColorType.Headlights, new Vector2(250f, -70f));
    }

    /// <summary>The stock wheel and the changeable sets, in the order of the changeable-wheels list.</summary>
    private static void Wheels(GameObject page)
    {
        int count = WheelKeys.Length;
        for (int i = 0; i < count; i++)
        {
            // Rounds up so that the upper row takes the odd button. Seven wheels give 4 per row:
            // indices 0 to 3 sit at x -300 to 300, and 4 to 6 are centred on their own as a row of
            // three, at -200 to 200.
            int perRow = (count + 1) / 2;
            Vector2 at = InRow(i % perRow, i < perRow ? perRow : count - perRow, 200f, i < perRow ? 60f : -60f);
            Captioned<Movra_UI_Wheel>(page, "Wheel_" + i, WheelKeys[i], at, Choice).wheelIndex = i;
        }
    }

    /// <summary>
    /// One entry per row, from the top down. The range applies to both axles, and only the front
    /// setting is named, since the rear one is derived from it.
    /// </summary>
    private static readonly (string Key, Movra_UI_CustomizationSlider.CustomizationClass Front, float Min, float Max)[] Sliders =
    {
        ("hud.camber", Movra_UI_CustomizationSlider.CustomizationClass.Cambers_Front, -8f, 8f),
        ("hud.springs", Movra_UI_CustomizationSlider.CustomizationClass.SuspensionSprings_Front, 20000f, 90000f),
        ("hud.dampers", Movra_UI_CustomizationSlider.CustomizationClass.SuspensionDampers_Front, 1000f, 9000f),
        ("hud.travel", Movra_UI_CustomizationSlider.CustomizationClass.SuspensionDistances_Front, 0.05f, 0.4f),
        ("hud.rideheight", Movra_UI_CustomizationSlider.CustomizationClass.SuspensionTargets_Front, 0f, 1f),
    };

    /// <summary>The tuning sliders: a row per setting, the front axle on the left and the rear on the right.</summary>
    private static void Tuning(GameObject page)
    {
        // The headings share the x of the slider columns below, -190 and 300, so move them
        // together.
        Ui.Label(page, "Front", "hud.front", 24, new Vector2(0.5f, 1f), new Vector2(-190f, -24f), new Vector2(300f, 36f), color: Ui.Accent);
        Ui.Label(page, "Back", "hud.back", 24, new Vector2(0.5f, 1f), new Vector2(300f, -24f), new Vector2(300f, 36f), color: Ui.Accent);
        for (int row = 0; row < Sliders.Length; row++)
        {
            (string key, Movra_UI_CustomizationSlider.CustomizationClass front, float min, float max) = Sliders[row];
            // Five rows run from 100 down to -124, and the last slider ends at -146. A sixth at
            // -180 would fall off the page, so adding a setting needs a smaller step.
            float y = 100f - row * 56f;
            Ui.Label(page, key, key, 24, Middle, new Vector2(-430f, y), new Vector2(160f, 50f), TextAnchor.MiddleLeft);
            TuningSlider(page, front, min, max, new Vector2(-190f, y));
            // Adding 1 relies on the enum declaring each rear member directly after its front one.
            // Inserting a member between them would bind this slider to the wrong setting.
            TuningSlider(page, front + 1, min, max, new Vector2(300f, y));
        }
    }

    private static void TuningSlider(GameObject page, Movra_UI_CustomizationSlider.CustomizationClass kind, float min, float max, Vector2 at)
    {
        Slider slider = MakeSlider(page, kind.ToString(), at, 280f, min, max);
        Movra_UI_CustomizationSlider tuning = slider.GameObject.AddComponent<Movra_UI_CustomizationSlider>();
        tuning.customizationClass = kind;
        tuning.slider = slider;
        // The figure sits 180 right of the slider's centre and is 80 wide. For the rear column
        // that is 440 to 520, exactly the page's edge, so there is no room to widen it.
        tuning.sliderValue = Figure(page, kind + " Value", "", 22, at + new Vector2(180f, 0f), new Vector2(80f, 44f));
        // Void means the call passes no value; the component has its own reference to the slider.
        slider.OnValueChanged.AddPersistentCall(tuning, nameof(Movra_UI_CustomizationSlider.OnSlider), PersistentArgumentKind.Void);
    }

    /// <summary>A horizontal slider <paramref name="width"/> wide: a dark track, an accent fill and a white handle.</summary>
    private static Slider MakeSlider(GameObject parent, string name, Vector2 at, float width, float min, float max)
    {
        // Leaves 10 free at each end for the handle, which is centred on its value: a slider 280
        // wide has a track from -130 to 130.
        float track = width - 20f;
        RectTransform rt = Ui.Rect(parent, name, Middle, at, new Vector2(width, 44f));
        // Fully transparent, but it takes pointer hits, so the whole 44-high strip responds and
        // not just the thin track.
        Ui.Image(rt, new Color(0f, 0f, 0f, 0f), raycastTarget: true);
        RectTransform bar = Ui.Rect(rt.GameObject, "Track", Middle, Vector2.Zero, new Vector2(track, 12f));
        Ui.Image(bar, new Color(0.03f, 0.04f, 0.08f, 1f));
        // The slider positions the fill and the handle relative to their parents, so each has an
        // area object as wide as the track.
        RectTransform fill = Ui.Stretch(Ui.Rect(bar.GameObject, "Fill Area", Middle, Vector2.Zero, new Vector2(track, 12f)).GameObject, "Fill");
        Ui.Image(fill, Ui.Accent);
        RectTransform handleArea = Ui.Rect(rt.GameObject, "Handle Area", Middle, Vector2.Zero, new Vector2(track, 44f));
        RectTransform handle = Ui.Rect(handleArea.GameObject, "Handle", Middle, Vector2.Zero, new Vector2(24f, 0f));
        Image handleImage = Ui.Image(handle, Ui.TextColor, raycastTarget: true);
        Slider slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleImage;
        slider.MinValue = min;
        slider.MaxValue = max;
        // The limits are set before the value, and the value is set without raising the change
        // event. Callers attach their handlers only after this returns.
        slider.SetValueWithoutNotify(min);
        return slider;
    }

    /// <summary>A colour picker of red, green and blue sliders under its caption, for the wheel smoke or the head lamps.</summary>
    private static void ColourPicker(GameObject page, string key, Movra_ColorPickerBySliders.ColorType type, Vector2 at)
    {
        // The caption key doubles as the object's name.
        RectTransform rt = Ui.Rect(page, key, Middle, at, new Vector2(420f, 170f));
        Ui.Label(rt.GameObject, "Caption", key, 24, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(400f, 36f), color: Ui.Accent);
        var sliders = new Slider[3];
        string[] channels = { "R", "G", "B" };
        for (int i = 0; i < 3; i++)
        {
            // Rows lie at 20, -26 and -72 inside the picker. With the picker at -70 on the page,
            // the lowest slider ends at -164, just inside the edge.
            Vector2 row = new(20f, 20f - i * 46f);
            Figure(rt.GameObject, channels[i], channels[i], 22, row - new Vector2(190f, 0f), new Vector2(30f, 44f));
            sliders[i] = MakeSlider(rt.GameObject, channels[i] + " Slider", row, 340f, 0f, 1f);
        }
        // The picker receives the sliders as references; no change event is bound here.
        Movra_ColorPickerBySliders picker = rt.GameObject.AddComponent<Movra_ColorPickerBySliders>();
        picker.colorType = type;
        (picker.redSlider, picker.greenSlider, picker.blueSlider) = (sliders[0], sliders[1], sliders[2]);
    }

    private static void Upgrades(GameObject page)
    {
        // The index is cast to UpgradeClass below, so these keys have to follow the enum's numeric
        // order, or a caption would sit above another upgrade's button.
        string[] keys = { "hud.engine", "hud.grip", "hud.brakes", "hud.topspeed" };
        for (int i = 0; i < keys.Length; i++)
        {
            Vector2 at = InRow(i, keys.Length, 250f, 0f);
            Ui.Label(page, keys[i], keys[i], 26, Middle, at + new Vector2(0f, 110f), new Vector2(230f, 50f), color: Ui.Accent);
            // Created before the button because the button keeps a reference to it as levelText.
            Text level = Figure(page, keys[i] + " Level", "0", 64, at + new Vector2(0f, 30f), new Vector2(200f, 90f));
            Movra_UI_Upgrade button = Captioned<Movra_UI_Upgrade>(page, "Upgrade_" + (Movra_UI_Upgrade.UpgradeClass)i, "hud.upgrade", at + new Vector2(0f, -80f), new Vector2(210f, 70f));
            button.upgradeClass = (Movra_UI_Upgrade.UpgradeClass)i;
            button.levelText = level;
        }
    }

    private static void Spoilers(GameObject page, Movra_VehicleUpgrade_SpoilerManager? manager)
    {
        // Without a manager, the list of names decides the count. With one, the names list has to
        // be at least as long as the manager's array, as it is indexed by the same i.
        int count = manager ? manager.spoilers.Length : CustomisationAssets.SpoilerNames.Length;
        // Index -1 is the "none" choice. It takes place 0 in the row, hence i + 1 and count + 1:
        // four spoilers give five places from -390 to 390.
        for (int i = -1; i < count; i++)
        {
            string key = i < 0 ? "hud.none" : "hud.spoiler." + CustomisationAssets.SpoilerNames[i].ToLowerInvariant();
            Captioned<Movra_UI_Spoiler>(page, "Spoiler_" + i, key, InRow(i + 1, count + 1, 195f, 0f), Choice).index = i;
        }
    }

    private static void Sirens(GameObject page, Movra_VehicleUpgrade_SirenManager? manager)
    {
        // Without a manager one siren is still offered. Every siren button has the same caption,
        // so only the index tells them apart.
        int count = manager ? manager.sirens.Length : 1;
        for (int i = -1; i < count; i++)
            Captioned<Movra_UI_Siren>(page, "Siren_" + i, i < 0 ? "hud.none" : "hud.siren.lightbar", InRow(i + 1, count + 1, 260f, 0f), new Vector2(240f, 70f)).index = i;
    }

    /// <summary>The places on the top row pick where the decals below go; none clears the chosen place.</summary>
    private static void Decals(GameObject page, Movra_VehicleUpgrade_DecalManager? manager)
    {
        // The position in this list is the location number stored on the button: 0 front, 1 back,
        // 2 left, 3 right.
        string[] places = { "hud.front", "hud.back", "hud.left", "hud.right" };
        for (int i = 0; i < places.Length; i++)
            Captioned<Movra_UI_DecalSetLocation>(page, "Location_" + i, places[i], InRow(i, places.Length, 200f, 80f), Choice, Ui.BackColor).location = i;
        Material[] decals = manager ? manager.decals : Array.Empty<Material>();
        // The shorter list wins, so a decal without a name, or a name without a decal, gets no
        // button. Without a manager the count is 0 and only "none" remains.
        int count = Math.Min(decals.Length, CustomisationAssets.DecalNames.Length);
        for (int i = -1; i < count; i++)
        {
            string key = i < 0 ? "hud.none" : "hud.decal." + CustomisationAssets.DecalNames[i].ToLowerInvariant();
            Movra_UI_Decal button = Captioned<Movra_UI_Decal>(page, "Decal_" + i, key, InRow(i + 1, count + 1, 195f, -60f), Choice);
            // "None" carries the manager's own null material rather than an index, and plain null
            // when there is no manager.
            button.material = i < 0 ? (manager ? manager.decal_Null : null) : decals[i];
        }
    }

    private static void Neons(GameObject page, Movra_VehicleUpgrade_NeonManager? manager)
    {
        Material[] neons = manager ? manager.neons : Array.Empty<Material>();
        // Colour and name come from one list and the material from the other, matched by index, so
        // both have to be in the same order. The shorter one sets the count.
        int count = Math.Min(neons.Length, CustomisationAssets.NeonColours.Length);
        // Takes place 0, so the swatches start at i + 1. With six neons the row has seven places
        // from -450 to 450, and this button reaches -515, still on the page.
        Captioned<Movra_UI_Neon>(page, "Neon_None", "hud.none", InRow(0, count + 1, 150f, 0f), new Vector2(130f, 110f)).material = manager ? manager.neon_Null : null;
        for (int i = 0; i < count; i++)
        {
            Color c = CustomisationAssets.NeonColours[i].Colour;
            Swatch<Movra_UI_Neon>(page, "Neon_" + CustomisationAssets.NeonColours[i].Name, InRow(i + 1, count + 1, 150f, 0f), c).material = neons[i];
        }
    }

    /// <summary>A coloured square whose click calls the component's OnClick.</summary>
    private static T Swatch<T>(GameObject page, string name, Vector2 at, Color colour) where T : Component, new()
    {
        RectTransform rt = Ui.Rect(page, name, Middle, at, new Vector2(96f, 96f));
        Ui.Image(Ui.Stretch(rt.GameObject, "Frame"), Ui.TextColor);
        // The inner square is 84 against the frame's 96, which leaves a border of 6 all round. It
        // is also the button's target graphic, so the button's tint leaves the frame alone.
        RectTransform inner = Ui.Rect(rt.GameObject, "Colour", Middle, Vector2.Zero, new Vector2(84f, 84f));
        Image image = Ui.Image(inner, colour, raycastTarget: true);
        return Clickable<T>(rt.GameObject, image);
    }

    /// <summary>A button with a localised caption whose click calls the component's OnClick.</summary>
    private static T Captioned<T>(GameObject page, string name, string key, Vector2 at, Vector2 size, Color? colour = null) where T : Component, new()
    {
        RectTransform rt = Ui.Rect(page, name, Middle, at, size);
        Image image = Ui.Image(rt, colour ?? Ui.ButtonColor, raycastTarget: true);
        T component = Clickable<T>(rt.GameObject, image);
        // The label is 16 narrower than the button, which keeps the text 8 clear of each side.
        Ui.Label(rt.GameObject, "Caption", key, 24, Middle, Vector2.Zero, new Vector2(size.X - 16f, size.Y));
        return component;
    }

    private static T Clickable<T>(GameObject go, Image image) where T : Component, new()
    {
        Button button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        T component = go.AddComponent<T>();
        // The method is bound by name, because the constraint on T does not promise an OnClick.
        // Each component type used here needs a method of that name, and the compiler will not
        // notice if one is renamed.
        button.OnClick.AddPersistentCall(component, "OnClick");
        return component;
    }

    /// <summary>A figure the game writes (a level or a slider's value), not a translated word.</summary>
    private static Text Figure(GameObject page, string name, string value, int size, Vector2 at, Vector2 box)
    {
        Text text = Ui.Rect(page, name, Middle, at, box).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Ui.TextColor;
        text.RaycastTarget = false;
        return text;
    }
}
