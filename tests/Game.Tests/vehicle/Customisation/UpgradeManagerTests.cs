/*
 * Starts a fresh customised car in each test, changes it through one of its managers, and checks
 * the visible object or physics value as well as the loadout that the rig reads back as saved.
 * Most managers take an index or a material from their own list, and -1 is what gets saved for no
 * choice. The tuning tests instead pass plain values and check how these are converted or
 * corrected on the way to the wheels and the record.
 */
namespace Motorville.Game.Tests.Vehicle;

/// <summary>
/// Each customisation manager on the committed hatchback: its change shows on the car, is copied into the
/// loadout and saved; and the tuning manager's stock record gives the authored car back.
/// </summary>
public class UpgradeManagerTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f), Blue = new(0f, 0f, 1f, 1f);

    [Fact]
    public void PaintingRedThenBlueLeavesTheBodyAndTheFittedSpoilerBlueAndSavesIt()
    {
        using var rig = new CustomisedCar().Start();
        Movra_Customizer c = rig.Customizer;
        // The spoiler is fitted before any paint, so both colours have to reach a part that is
        // already on the car.
        c.SpoilerManager!.Upgrade(3);
        c.PaintManager!.Paint(Red);
        c.PaintManager.Paint(Blue);
        Assert.Equal(Blue, rig.BodyPaint.GetColor("_DiffuseColor"));
        Assert.Equal(Blue, rig.SpoilerColour(3));
        Assert.Equal(Blue, rig.Saved().paint);

        // The never-painted marker recolours the body but leaves the spoilers as they were.
        c.PaintManager.Paint(Movra_CustomizationLoadout.NeverPainted);
        Assert.Equal(Movra_CustomizationLoadout.NeverPainted, rig.BodyPaint.GetColor("_DiffuseColor"));
        Assert.Equal(Blue, rig.SpoilerColour(3));
    }

    [Fact]
    public void AWheelChangeFitsTheModelSizesTheWheelAndKeepsOnlyTheStockModelHidden()
    {
        using var rig = new CustomisedCar().Start();
        Movra_VehicleUpgrade_WheelManager wheels = rig.Customizer.WheelManager!;
        Movra_WheelCollider front = rig.Car.FrontAxle!.leftWheelCollider!;
        Transform model = front.wheelModel!;
        // Counted before any change, so that the number of children afterwards shows whether
        // replaced models pile up.
        int stockChildren = model.ChildCount;

        wheels.UpdateWheel(5);
        wheels.UpdateWheel(2);
        // Two models were fitted in a row. The count is taken after a frame has run, and by then
        // model 5 must be gone, leaving the stock children and model 2.
        rig.Scene.Frames(1);
        Assert.Equal(stockChildren + 1, model.ChildCount);
        int shown = 0;
        // Counts the active children. A total of one means that the stock model is hidden and the
        // new one shows.
        for (int i = 0; i < model.ChildCount; i++) shown += model.GetChild(i).GameObject.ActiveSelf ? 1 : 0;
        Assert.Equal(1, shown);
        // The fitted model is the last child, and the physics radius must match its measured
        // extent, or the wheel would sink into the road or float above it.
        float radius = Movra_GetBounds.MaxBoundsExtent(model.GetChild(model.ChildCount - 1));
        Assert.Equal(radius, front.WheelCollider!.Radius, 3);
        Assert.Equal(2, rig.Saved().wheel);

        // A right-hand wheel's model is mirrored.
        Transform right = rig.Car.FrontAxle.rightWheelCollider!.wheelModel!;
        Assert.True(right.GetChild(right.ChildCount - 1).LocalScale.X < 0f);
    }

    [Fact]
    public void AWheelIndexTheListDoesNotHaveIsLoggedAndChangesNothing()
    {
        using var rig = new CustomisedCar().Start();
        Movra_VehicleUpgrade_WheelManager wheels = rig.Customizer.WheelManager!;
        // A valid wheel goes on first, so there is a saved text and a non-zero index that the bad
        // call could spoil.
        wheels.UpdateWheel(1);
        string saved = rig.Prefs.GetString(rig.Customizer.saveFileName);
        wheels.UpdateWheel(99);
        Assert.True(rig.Log.Contains("Movra_ChangableWheels doesn't have that wheelIndex numbered 99"));
        Assert.Equal(saved, rig.Prefs.GetString(rig.Customizer.saveFileName));
        Assert.Equal(1, rig.Customizer.GetLoadout().wheel);
    }

    [Fact]
    public void ChoosingNoSpoilerHidesThemAllAndSavesTheChoice()
    {
        using var rig = new CustomisedCar().Start();
        Movra_VehicleUpgrade_SpoilerManager spoilers = rig.Customizer.SpoilerManager!;
        spoilers.Upgrade(1);
        Assert.True(spoilers.spoilers[1].GameObject.ActiveSelf);
        Assert.Equal(1, rig.Saved().spoiler);
        // Minus one is saved as a choice of its own, so the record must change from 1 to -1 and
        // not keep the last spoiler.
        spoilers.Upgrade(-1);
        Assert.All(spoilers.spoilers, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Equal(-1, rig.Saved().spoiler);
    }

    [Fact]
    public void TheSirenShowsAndItsRedAndBlueLightsFlashInTurn()
    {
        using var rig = new CustomisedCar().Start();
        Movra_VehicleUpgrade_SirenManager sirens = rig.Customizer.SirenManager!;
        sirens.Upgrade(0);
        Assert.Equal(0, rig.Saved().siren);
        Movra_PoliceLights strobe = sirens.sirens[0].GetComponent<Movra_PoliceLights>()!;
        float red = 0f, blue = 0f;
        bool bothAtOnce = false;
        // Samples both lamps after each of 120 frames, keeping the highest intensity of each and
        // noting any frame in which the two are bright together.
        for (int i = 0; i < 120; i++)
        {
            rig.Scene.Frames(1);
            float r = strobe.redLights[0].Intensity, b = strobe.blueLights[0].Intensity;
            red = MathF.Max(red, r);
            blue = MathF.Max(blue, b);
            bothAtOnce |= r > 0.9f && b > 0.9f;
        }
        // The peaks are checked before the alternation, because two lamps that stayed dark would
        // also never be bright at once.
        Assert.True(red > 0.9f && blue > 0.9f, $"the lights peaked at red {red:F2}, blue {blue:F2}");
        Assert.False(bothAtOnce);
        sirens.Upgrade(-1);
        Assert.False(sirens.sirens[0].GameObject.ActiveSelf);
        Assert.Equal(-1, rig.Saved().siren);
    }

    [Theory]
    [InlineData(0, "decalIndexFront")]
    [InlineData(1, "decalIndexBack")]
    [InlineData(2, "decalIndexLeft")]
    [InlineData(3, "decalIndexRight")]
    public void ADecalShowsAtItsPlaceAndItsIndexIsSaved(int location, string field)
    {
        using var rig = new CustomisedCar().Start();
        Movra_VehicleUpgrade_DecalManager decals = rig.Customizer.DecalManager!;
        decals.Upgrade(location, decals.decals[2]);
        // Location 0 takes the default arm. The saved field is then read by its name through
        // reflection, which lets one test body serve all four places.
        Movra_VehicleUpgrade_Decal place = location switch { 1 => decals.decalBack!, 2 => decals.decalLeft!, 3 => decals.decalRight!, _ => decals.decalFront! };
        Assert.True(place.GameObject.ActiveSelf);
        Assert.Same(decals.decals[2], place.DecalRenderer!.Material);
        Assert.Equal(2, (int)typeof(Movra_CustomizationLoadout).GetField(field)!.GetValue(rig.Saved())!);

        // A material that is not one of the decals is shown but stored as none.
        decals.Upgrade(location, decals.decal_Null);
        Assert.Equal(-1, (int)typeof(Movra_CustomizationLoadout).GetField(field)!.GetValue(rig.Saved())!);
    }

    [Fact]
    public void TheNeonGlowsInTheChosenColourAndItsIndexIsSaved()
    {
        using var rig = new CustomisedCar().Start();
        Movra_VehicleUpgrade_NeonManager neon = rig.Customizer.NeonManager!;
        // The neon must start hidden, or its being active after the upgrade would prove nothing.
        Assert.False(neon.Neon!.GameObject.ActiveSelf);
        neon.Upgrade(neon.neons[1]);
        Assert.True(neon.Neon.GameObject.ActiveSelf);
        Assert.Same(neon.neons[1], neon.Neon.NeonRenderer!.Material);
        Assert.Equal(1, rig.Saved().neonIndex);
        neon.Restore();
        Assert.False(neon.Neon.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheStockTuningRecordGivesTheAuthoredCarBack()
    {
        using var rig = new CustomisedCar().Start();
        WheelCollider front = rig.Car.FrontAxle!.leftWheelCollider!.WheelCollider!;
        JointSpring authored = front.SuspensionSpring;
        // The record holds one minus the spring's target. At 0.5 the two are equal, and the check
        // of that conversion could not tell them apart.
        Assert.NotEqual(0.5f, authored.TargetPosition);
        Movra_VehicleUpgrade_CustomizationManager tuning = rig.Customizer.CustomizationManager!;
        // Applying the record at start left the authored ride height as it was.
        Assert.Equal(authored.TargetPosition, front.SuspensionSpring.TargetPosition, 5);
        Assert.Equal(1f - authored.TargetPosition, tuning.customizationDataDefault!.suspensionTargetFront, 5);

        // The setter takes the record's side of the conversion, so 0.9 must reach the spring as 1
        // - 0.9 = 0.1.
        tuning.SetFrontSuspensionsTargetPos(0.9f);
        tuning.SetFrontSuspensionsSpringForce(70000f);
        Assert.Equal(0.1f, front.SuspensionSpring.TargetPosition, 5);
        Assert.Equal(70000f, rig.Saved().customizationData.suspensionSpringForceFront);
        tuning.Restore();
        Assert.Equal(authored.TargetPosition, front.SuspensionSpring.TargetPosition, 5);
        Assert.Equal(authored.Spring, front.SuspensionSpring.Spring);
    }

    /// <summary>
    /// The first case lies on the limit itself, so 0.01 is replaced by 0.05, while 0.02, just above
    /// it, is kept as asked.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.05f)]
    [InlineData(0.02f, 0.02f)]
    [InlineData(0.3f, 0.3f)]
    public void ASuspensionTravelOfAtMostOneCentimetreBecomesFive(float asked, float set)
    {
        using var rig = new CustomisedCar().Start();
        rig.Customizer.CustomizationManager!.SetRearSuspensionsDistances(asked);
        Assert.Equal(set, rig.Car.RearAxle!.rightWheelCollider!.WheelCollider!.SuspensionDistance, 5);
        // The record must hold the corrected travel and not the one asked for, so that the car and
        // its saved state agree.
        Assert.Equal(set, rig.Saved().customizationData.suspensionDistanceRear, 5);
    }

    [Fact]
    public void TheSmokeColourIsAppliedAtAThirdOpacityAndTheHeadlightColourToEveryHeadLamp()
    {
        using var rig = new CustomisedCar().Start();
        Movra_VehicleUpgrade_CustomizationManager tuning = rig.Customizer.CustomizationManager!;
        tuning.SetSmokeColor(new Color(0.2f, 0.9f, 0.3f, 1f));
        tuning.SetHeadlightsColor(new Color(0.6f, 0.7f, 1f, 1f));
        // The colour goes in with an alpha of 1 and is saved with 0.35, while red, green and blue
        // stay as given.
        Assert.Equal(new Color(0.2f, 0.9f, 0.3f, 0.35f), rig.Saved().customizationData.wheelSmokeColor);
        Assert.All(rig.Car.Lights!.Headlights, l => Assert.Equal(new Color(0.6f, 0.7f, 1f, 1f), l.GetLightColor()));
    }
}
