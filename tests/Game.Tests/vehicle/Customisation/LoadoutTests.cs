/*
 * Checks how a car's customisation survives as JSON text in the preferences under the customiser's
 * saveFileName. Most tests use CustomisedCar, where the order matters: text put under
 * CustomisedCar.Key before Start is what the car loads, and managers are called only after Start.
 * The managers' setters save as they go, so tests compare the stored text, the in-memory loadout
 * and the parts on the car. Bad input is covered at three levels: text that cannot be parsed,
 * values out of range, and an index the car's wheel list lacks.
 */
using Motorville.Engine.Json;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>The customiser's loadout: its JSON form, saving, reloading on the next start, deleting, and bad stored text.</summary>
public class LoadoutTests
{
    [Fact]
    public void AFreshLoadoutIsWrittenAsOneCompactObjectWithItsFieldsInOrder()
    {
        string json = JsonRecords.ToJson(new Movra_CustomizationLoadout());
        Assert.StartsWith("{\"paint\":{\"r\":1", json);
        Assert.DoesNotContain("\n", json);
        // Listed in the order they must appear. Entries with a value also pin the default: -1 for
        // no part chosen, 0 for an upgrade level.
        string[] keys =
        {
            "\"paint\"", "\"spoiler\":-1", "\"siren\":-1", "\"wheel\":-1", "\"engineLevel\":0", "\"handlingLevel\":0", "\"brakeLevel\":0",
            "\"speedLevel\":0", "\"decalIndexFront\":-1", "\"decalIndexBack\":-1", "\"decalIndexLeft\":-1", "\"decalIndexRight\":-1",
            "\"neonIndex\":-1", "\"customizationData\":{\"initialized\":false,", "\"headlightColor\":{\"r\":1", "\"wheelSmokeColor\"",
        };
        int at = 0;
        foreach (string key in keys)
        {
            // Searches from the previous match onwards, so a key that appears only earlier gives
            // -1, just like a missing one, and fails the check below.
            int next = json.IndexOf(key, at, StringComparison.Ordinal);
            Assert.True(next >= at, $"{key} is missing or out of order in {json}");
            at = next;
        }
    }

    [Fact]
    public void WithNoSavedLoadoutTheCarIsStockAndTheTuningItAppliesWritesTheWholeLoadout()
    {
        using var rig = new CustomisedCar().Start();
        // The tuning manager applies the car's own values through its setters, which save: the whole stock loadout.
        Movra_CustomizationLoadout saved = rig.Saved();
        Assert.Equal(Movra_CustomizationLoadout.NeverPainted, saved.paint);
        Assert.Equal((-1, -1, -1, 0), (saved.spoiler, saved.siren, saved.wheel, saved.engineLevel));
        Assert.True(saved.customizationData.initialized, "the tuning record filled from the car is saved with it");
        // Shows that the tuning record holds the car's real spring rate and not the default of an
        // empty record.
        Assert.Equal(rig.Car.FrontAxle!.leftWheelCollider!.WheelCollider!.SuspensionSpring.Spring, saved.customizationData.suspensionSpringForceFront);

        // A single manager call is enough to update the stored text; no separate save is needed.
        rig.Customizer.SpoilerManager!.Upgrade(1);
        Assert.Equal(1, rig.Saved().spoiler);
    }

    [Fact]
    public void TheLoadoutIsSavedAndAppliedAgainOnTheNextStart()
    {
        string text;
        float tunedTorque;
        // The first scene is disposed before the second is built, so only the text and the torque
        // figure pass from one to the other.
        using (var first = new CustomisedCar().Start())
        {
            Movra_Customizer c = first.Customizer;
            c.PaintManager!.Paint(new Color(0f, 0f, 1f, 1f));
            c.WheelManager!.UpdateWheel(3);
            c.UpgradeManager!.UpgradeEngine();
            c.UpgradeManager.UpgradeEngine();
            c.UpgradeManager.UpgradeBrake();
            c.SpoilerManager!.Upgrade(2);
            c.SirenManager!.Upgrade(0);
            // The first argument is the side and the second the material: side 2 is the left, so
            // the reloaded car must have index_decalLeft at 1.
            c.DecalManager!.Upgrade(2, c.DecalManager.decals[1]);
            c.NeonManager!.Upgrade(c.NeonManager.neons[3]);
            c.CustomizationManager!.SetFrontCambers(-3f);
            // Read after both engine upgrades, so it is the level 2 torque that the reloaded car
            // has to reach.
            tunedTorque = first.Car.Engine!.maximumTorqueAsNM;
            text = first.Prefs.GetString(c.saveFileName);
        }

        using var next = new CustomisedCar();
        // The new scene has its own preference store, so the text is copied in, and before Start,
        // because that is when the car loads it.
        next.Prefs.SetString(CustomisedCar.Key, text);
        next.Start();
        Movra_Customizer n = next.Customizer;
        Assert.Equal(new Color(0f, 0f, 1f, 1f), next.BodyPaint.GetColor("_DiffuseColor"));
        Assert.Equal(3, n.WheelManager!.wheelIndex);
        Assert.Equal((2, 1, 0, 0), (n.UpgradeManager!.EngineLevel, n.UpgradeManager.BrakeLevel, n.UpgradeManager.HandlingLevel, n.UpgradeManager.SpeedLevel));
        // Levels are stored, not torque, so this proves the engine is upgraded again from stock to
        // the same figure, neither skipped nor applied twice.
        Assert.Equal(tunedTorque, next.Car.Engine!.maximumTorqueAsNM, 3);
        Assert.True(n.SpoilerManager!.spoilers[2].GameObject.ActiveSelf);
        // The spoiler's colour is not set directly in the first run; it has to follow the body
        // paint on reload as well.
        Assert.Equal(new Color(0f, 0f, 1f, 1f), next.SpoilerColour(2));
        Assert.True(n.SirenManager!.sirens[0].GameObject.ActiveSelf);
        Assert.Equal(1, n.DecalManager!.index_decalLeft);
        Assert.True(n.DecalManager.decalLeft!.GameObject.ActiveSelf);
        Assert.Equal(3, n.NeonManager!.index);
        Assert.Equal(-3f, next.Car.FrontAxle!.leftWheelCollider!.camber);
        // A loadout the game wrote itself must load without a warning, so clamping or refusing a
        // valid value would fail here.
        Assert.DoesNotContain(next.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void DeleteForgetsTheSavedLoadoutAndReturnsEveryPartToStock()
    {
        using var rig = new CustomisedCar().Start();
        Movra_Customizer c = rig.Customizer;
        // Stock values are taken from the car before any change, which keeps the test independent
        // of the hatchback's actual tuning.
        float torque = rig.Car.Engine!.maximumTorqueAsNM, camber = rig.Car.FrontAxle!.leftWheelCollider!.camber;
        Color stock = rig.BodyPaint.GetColor("_DiffuseColor");
        c.PaintManager!.Paint(new Color(1f, 0f, 0f, 1f));
        c.WheelManager!.UpdateWheel(5);
        c.UpgradeManager!.UpgradeEngine();
        c.SpoilerManager!.Upgrade(0);
        c.SirenManager!.Upgrade(0);
        c.DecalManager!.Upgrade(0, c.DecalManager.decals[0]);
        c.NeonManager!.Upgrade(c.NeonManager.neons[0]);
        c.CustomizationManager!.SetFrontCambers(4f);
        // Without this check, the test for a missing key after Delete could pass simply because
        // nothing had been saved.
        Assert.True(rig.Prefs.HasKey(c.saveFileName));

        c.Delete();
        // Putting parts back can go through setters that save, so Delete must leave the key absent
        // after the restoring, not just before it.
        Assert.False(rig.Prefs.HasKey(c.saveFileName), "restoring the parts saved the loadout again");
        Assert.Equal(stock, rig.BodyPaint.GetColor("_DiffuseColor"));
        Assert.Equal(torque, rig.Car.Engine.maximumTorqueAsNM);
        Assert.Equal(camber, rig.Car.FrontAxle.leftWheelCollider.camber);
        Assert.All(c.SpoilerManager.spoilers, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.False(c.SirenManager.sirens[0].GameObject.ActiveSelf);
        Assert.False(c.DecalManager.decalFront!.GameObject.ActiveSelf);
        Assert.False(c.NeonManager.Neon!.GameObject.ActiveSelf);
        // The wheel manager's own index returns to 0, unlike the loadout fields, where -1 marks an
        // unchosen part.
        Assert.Equal(0, c.WheelManager.wheelIndex);
        Movra_CustomizationLoadout fresh = c.GetLoadout();
        Assert.Equal((-1, -1, 0, -1), (fresh.spoiler, fresh.siren, fresh.engineLevel, fresh.neonIndex));
    }

    /// <summary>
    /// Three ways to be unreadable: not JSON, an object with text for a number and a brace missing,
    /// and valid JSON of the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"paint\":{\"r\":\"red\"}")]
    [InlineData("[1,2,3]")]
    public void UnreadableStoredTextIsLoggedKeptAsideAndTheCarStaysStock(string text)
    {
        using var rig = new CustomisedCar();
        rig.Prefs.SetString(CustomisedCar.Key, text);
        rig.Start();
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("couldn't be read"));
        // The original text is kept under a second key, so a later save under the normal key does
        // not destroy it.
        Assert.Equal(text, rig.Prefs.GetString(CustomisedCar.Key + "_Unreadable"));
        Movra_CustomizationLoadout loadout = rig.Customizer.GetLoadout();
        Assert.Equal((-1, -1, 0), (loadout.spoiler, loadout.wheel, loadout.engineLevel));
        Assert.All(rig.Customizer.SpoilerManager!.spoilers, s => Assert.False(s.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Levels are brought into range, 9 to 5 and -4 to 0, while an index below -1 becomes -1,
    /// meaning no part.
    /// </summary>
    [Theory]
    [InlineData("\"engineLevel\":9", "engineLevel", 5)]
    [InlineData("\"brakeLevel\":-4", "brakeLevel", 0)]
    [InlineData("\"spoiler\":-7", "spoiler", -1)]
    [InlineData("\"neonIndex\":-2", "neonIndex", -1)]
    public void StoredLevelsAreClampedAndNegativeIndicesRefused(string member, string field, int used)
    {
        // Holds a single member, so this also relies on a loadout with the other fields absent
        // being readable.
        string text = "{" + member + "}";
        using var rig = new CustomisedCar();
        rig.Prefs.SetString(CustomisedCar.Key, text);
        rig.Start();
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(field));
        // Looks the field up by name so one test body serves all four cases; renaming a loadout
        // field breaks the inline data at run time, not at compile time.
        object value = typeof(Movra_CustomizationLoadout).GetField(field)!.GetValue(rig.Customizer.GetLoadout())!;
        Assert.Equal(used, (int)value);
    }

    [Fact]
    public void AStoredWheelTheListDoesNotHaveLogsTheErrorAndFitsTheStockWheels()
    {
        using var rig = new CustomisedCar();
        // 42 is not negative, so it gets past the check on stored indices and is caught only when
        // the wheel manager looks it up.
        rig.Prefs.SetString(CustomisedCar.Key, "{\"wheel\":42}");
        rig.Start();
        Assert.True(rig.Log.Contains("Movra_ChangableWheels doesn't have that wheelIndex numbered 42"));
        Movra_WheelCollider wheel = rig.Car.FrontAxle!.leftWheelCollider!;
        Transform model = wheel.wheelModel!;
        // The stock wheel's visible parts are children of wheelModel. Fitting another wheel hides
        // them, so a failed change must not leave them hidden.
        for (int i = 0; i < model.ChildCount; i++) Assert.True(model.GetChild(i).GameObject.ActiveSelf, "a stock wheel model stays hidden");
        // The bad index is dropped from the loadout too, so it will not be saved and tried again.
        Assert.Equal(-1, rig.Customizer.GetLoadout().wheel);
    }

    [Fact]
    public void TwoCarsSharingALoadoutKeyAreWarnedOfAtStart()
    {
        using var scene = new KitScene();
        GameObject template = Resources.Load<GameObject>(Motorville.ContentBuilder.Vehicle.HatchbackCar.TemplateName)!;
        // Both copies inherit the template's saveFileName, which is what makes them clash. The
        // names are set before the first frame because the warning quotes them.
        Object.Instantiate(template, new Vector3(0f, 0.2f, 0f), Quaternion.Identity).Name = "Red";
        Object.Instantiate(template, new Vector3(10f, 0.2f, 0f), Quaternion.Identity).Name = "Blue";
        scene.Frames(2);
        // Requires exactly one warning for the pair, not one from each car.
        Assert.Single(scene.Test.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Red\" and \"Blue\" both keep their customisation"));
    }
}
