/*
 * Exercises the customisation UI from three sides: components clicked or moved against a running
 * player car, a trigger bay that opens the panel, and the built HUD laid out at several screen
 * sizes. The first group uses CustomisedCar, whose Start spawns the car, registers it as the
 * player's and steps two frames; the components are given no car and find it through that
 * registration. Results are mostly read back from the stored loadout, which shows that a change
 * was saved as well as made. Components that read their fields on activation are built on an
 * inactive object and switched on once filled in.
 */
using Motorville.ContentBuilder.Vehicle;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>The customisation panel's buttons acting on the player car, and the bay's trigger opening the panel.</summary>
public class CustomisationPanelTests
{
    /// <summary>
    /// Adds the component to an active object, so this suits only components whose fields may be
    /// set afterwards, before the click.
    /// </summary>
    private static T Button<T>() where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void EachButtonChangesThePlayerCarThroughItsManager()
    {
        using var rig = new CustomisedCar().Start();
        Movra_Customizer c = rig.Customizer;

        Movra_UI_Color paint = Button<Movra_UI_Color>();
        paint._pickedColor = Movra_UI_Color.PickedColor.Cyan;
        paint.OnClick();
        // Saved parses the stored JSON again, so this fails if the colour reached the car but not
        // the preferences.
        Assert.Equal(new Color(0f, 1f, 1f, 1f), rig.Saved().paint);

        Movra_UI_Wheel wheel = Button<Movra_UI_Wheel>();
        wheel.wheelIndex = 4;
        wheel.OnClick();
        Movra_UI_Spoiler spoiler = Button<Movra_UI_Spoiler>();
        spoiler.index = 2;
        spoiler.OnClick();
        Movra_UI_Siren siren = Button<Movra_UI_Siren>();
        siren.index = 0;
        siren.OnClick();
        Movra_UI_Neon neon = Button<Movra_UI_Neon>();
        // The button holds a material, while the loadout stores that material's index in the
        // manager's list: neons[4] must be saved as 4.
        neon.material = c.NeonManager!.neons[4];
        neon.OnClick();

        Movra_UI_Decal decal = Button<Movra_UI_Decal>();
        decal.material = c.DecalManager!.decals[3];
        // The decal button must already exist, because clicking a location button changes the
        // location held by the decal button. Location 1 is the back, so decals[3] ends up in
        // decalIndexBack.
        Movra_UI_DecalSetLocation place = Button<Movra_UI_DecalSetLocation>();
        place.location = 1;
        place.OnClick();
        Assert.Equal(1, decal.location);
        decal.OnClick();

        var level = new GameObject("Level").AddComponent<Text>();
        var upgradeObject = new GameObject("Upgrade");
        // Kept inactive until its class and label are set, because the label is expected to show
        // the level as soon as the object is activated, before any click.
        upgradeObject.SetActive(false);
        Movra_UI_Upgrade upgrade = upgradeObject.AddComponent<Movra_UI_Upgrade>();
        upgrade.upgradeClass = Movra_UI_Upgrade.UpgradeClass.Brake;
        upgrade.levelText = level;
        upgradeObject.SetActive(true);
        Assert.Equal("0", level.Value);
        upgrade.OnClick();
        upgrade.OnClick();
        Assert.Equal("2", level.Value);

        Movra_CustomizationLoadout saved = rig.Saved();
        // Read only after all the clicks, so it also proves that a later button's save keeps what
        // the earlier ones stored.
        Assert.Equal((4, 2, 0, 4, 3, 2), (saved.wheel, saved.spoiler, saved.siren, saved.neonIndex, saved.decalIndexBack, saved.brakeLevel));

        Button<Movra_UI_DeleteCustomization>().OnClick();
        // Deleting must both remove the stored key and undo the visible change, here by hiding
        // spoiler 2 again.
        Assert.False(rig.Prefs.HasKey(c.saveFileName));
        Assert.False(c.SpoilerManager!.spoilers[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void ATuningSliderShowsTheCarsValueAndSetsItWhenMoved()
    {
        using var rig = new CustomisedCar().Start();
        var go = new GameObject("Springs");
        go.SetActive(false);
        Slider slider = go.AddComponent<Slider>();
        // The range must contain the car's spring rate before activation, since the slider is then
        // set to that rate.
        slider.MinValue = 20000f;
        slider.MaxValue = 90000f;
        Movra_UI_CustomizationSlider tuning = go.AddComponent<Movra_UI_CustomizationSlider>();
        tuning.customizationClass = Movra_UI_CustomizationSlider.CustomizationClass.SuspensionSprings_Rear;
        tuning.sliderValue = new GameObject("Value").AddComponent<Text>();
        // Connects the slider's change event to the tuning component, as a scene would; without
        // it, moving the slider would not reach the car.
        slider.OnValueChanged.AddPersistentCall(tuning, nameof(Movra_UI_CustomizationSlider.OnSlider), PersistentArgumentKind.Void);
        go.SetActive(true);
        float stock = rig.Car.RearAxle!.leftWheelCollider!.WheelCollider!.SuspensionSpring.Spring;
        Assert.Equal(stock, slider.Value);
        Assert.Equal(stock.ToString("F0", System.Globalization.CultureInfo.InvariantCulture), tuning.sliderValue.Value);

        slider.Value = 61234.4f;
        // The stock value was read from the left rear wheel and the new one is checked on the
        // right, so the setter has to cover both sides of the axle.
        Assert.Equal(61234.4f, rig.Car.RearAxle.rightWheelCollider!.WheelCollider!.SuspensionSpring.Spring, 1);
        Assert.Equal("61234", tuning.sliderValue.Value);
    }

    [Fact]
    public void TheColourPickerShowsTheSmokeColourAndAppliesANewOneOnTheNextFrame()
    {
        using var rig = new CustomisedCar().Start();
        var go = new GameObject("Smoke");
        // The picker needs its three sliders and its colour type before it is activated, because
        // activation copies the car's current colour into the sliders.
        go.SetActive(false);
        Movra_ColorPickerBySliders picker = go.AddComponent<Movra_ColorPickerBySliders>();
        Slider Channel(string name)
        {
            Slider s = new GameObject(name).AddComponent<Slider>();
            s.MinValue = 0f;
            s.MaxValue = 1f;
            return s;
        }
        (picker.redSlider, picker.greenSlider, picker.blueSlider) = (Channel("R"), Channel("G"), Channel("B"));
        picker.colorType = Movra_ColorPickerBySliders.ColorType.WheelSmoke;
        Color stock = rig.Customizer.GetLoadout().customizationData.wheelSmokeColor;
        go.SetActive(true);
        Assert.Equal(stock.G, picker.greenSlider.Value);
        // Lets a frame pass with the sliders untouched, so the text captured next already includes
        // anything the picker stores merely by being open.
        rig.Scene.Frames(1);
        string unchanged = rig.Prefs.GetString(rig.Customizer.saveFileName);

        picker.redSlider.Value = 0.1f;
        picker.greenSlider.Value = 0.2f;
        picker.blueSlider.Value = 0.9f;
        rig.Scene.Frames(1);
        Assert.NotEqual(unchanged, rig.Prefs.GetString(rig.Customizer.saveFileName));
        // No slider carries alpha, so the 0.35 has to come from somewhere other than the three
        // channels.
        Assert.Equal(new Color(0.1f, 0.2f, 0.9f, 0.35f), rig.Saved().customizationData.wheelSmokeColor);
    }

    [Fact]
    public void WithoutAPlayerCarTheButtonsDoNothing()
    {
        using var rig = new CustomisedCar().Start();
        // Undoes the registration made by Start: the car is still in the scene, but the buttons
        // can no longer find it.
        Movra.DeRegisterPlayerVehicle();
        // Drops the messages from start-up so that the final check covers only the two clicks.
        rig.Log.Clear();
        string before = rig.Prefs.GetString(rig.Customizer.saveFileName);
        Movra_UI_Spoiler spoiler = Button<Movra_UI_Spoiler>();
        spoiler.index = 1;
        spoiler.OnClick();
        Button<Movra_UI_DeleteCustomization>().OnClick();
        // Covers both buttons: a working spoiler click would alter the text, and a working delete
        // would remove it.
        Assert.Equal(before, rig.Prefs.GetString(rig.Customizer.saveFileName));
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DrivingIntoTheBayOpensTheHudsCustomisationPanel(bool withHud)
    {
        using var rig = new CustomisedCar();
        GameObject? panel = null;
        if (withHud)
        {
            var hud = new GameObject("Movra_UIManager");
            hud.SetActive(false);
            Movra_UIManager manager = hud.AddComponent<Movra_UIManager>();
            panel = new GameObject("Customization");
            panel.SetActive(false);
            // Set while the HUD object is still inactive, so the manager already has its panel
            // when it wakes.
            manager.customization = panel;
            hud.SetActive(true);
        }
        var bay = new GameObject("Bay");
        // The car starts at z = -1800 facing positive z, so the bay is 20 m ahead and the near
        // face of its 6 m trigger is at z = -1783.
        bay.Transform.Position = new Vector3(0f, 1f, -1780f);
        BoxCollider trigger = bay.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(6f, 2f, 6f);
        trigger.IsTrigger = true;
        bay.AddComponent<Movra_CustomizationStation>();
        // Started only now, so the HUD and the bay are in place before the first frame runs.
        rig.Start();
        Assert.True(panel == null || !panel.ActiveSelf);
        rig.Scene.Driver.throttleInput = 1f;
        // Four seconds at full throttle are enough to reach the trigger from rest; a much slower
        // car would need longer.
        rig.Scene.Seconds(4f);
        if (withHud) Assert.True(panel!.ActiveSelf);
        else Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Movra_UIManager couldn't be found in the scene.");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void EveryPageOfThePanelFitsTheScreenAndItsButtonsDoNotOverlap(int width, int height)
    {
        using var scene = new KitScene(ground: false);
        Movra_CarController template = Resources.Load<GameObject>(HatchbackCar.TemplateName)!.GetComponent<Movra_CarController>()!;
        Movra_UIManager hud = VehicleHud.Build(template);
        // Set before the first frame, so the canvas is laid out for this size from the start.
        RenderWorld.Of(scene.Host).Screen.SetSize(width, height);
        scene.Frames(1);
        GameObject panel = hud.customization!;
        panel.SetActive(true);
        Movra_UI_Customizer tabs = panel.GetComponent<Movra_UI_Customizer>()!;
        var pages = new[] { tabs.paints!, tabs.wheels!, tabs.customization!, tabs.upgrades!, tabs.spoilers!, tabs.sirens!, tabs.decals!, tabs.neons! };
        // The fewest controls accepted per page, matched to pages by position: 15 for paints, 7
        // for wheels and so on. A page added to one array needs an entry in the other.
        int[] least = { 15, 7, 10, 4, 5, 2, 9, 6 };
        for (int p = 0; p < pages.Length; p++)
        {
            tabs.OpenCustomizationPanel(pages[p]);
            // Rectangles are read straight away without stepping a frame, so the layout has to be
            // forced or they would still describe the previous page.
            CanvasSystem.Of(scene.Host).Layout(force: true);
            var buttons = new List<(string Name, Rect Rect)>();
            foreach (Graphic g in panel.GetComponentsInChildren<Graphic>())
            {
                Rect r = g.RectTransform.WorldRect;
                // Half a pixel of slack absorbs rounding in the scaled layout.
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                    $"{pages[p].Name}/{g.Name} at {r.X:F0},{r.Y:F0} {r.Width:F0}x{r.Height:F0} leaves the {width}x{height} screen");
                // Only graphics on the same object as a control are compared for overlap; a label
                // or background may lie over a button.
                if (g.GameObject.GetComponent<Selectable>() != null) buttons.Add((g.Name, r));
            }
            // Counts the page's own controls, whereas the overlap list also takes in the rest of
            // the panel, such as controls outside the page.
            int onPage = pages[p].GetComponentsInChildren<Selectable>().Length;
            Assert.True(onPage >= least[p], $"{pages[p].Name} has {onPage} controls");
            for (int i = 0; i < buttons.Count; i++)
                for (int j = i + 1; j < buttons.Count; j++)
                    Assert.False(Overlap(buttons[i].Rect, buttons[j].Rect), $"{pages[p].Name}: {buttons[i].Name} overlaps {buttons[j].Name} at {width}x{height}");
        }
        Assert.Empty(scene.Test.Log.Errors);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 100 and 100 to 200 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
