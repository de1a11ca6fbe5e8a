/*
 * Plays the hand-over between walking and driving through key presses and body positions, with a
 * fresh CityRoad for each test. StandBy moves the player's rigidbody relative to a car and steps
 * frames so the trigger can react. F is then pressed and released, and the outcome is read from
 * GameModeSetter, the character, the prompt and CarStateManager. The static lookups search the
 * live scene, so a CityRoad has to exist before they are called.
 */
using Motorville.Game.Tests.Support;
using Orvkit;
using Project.Lumo.Scripts.Loading;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.City;

/// <summary>
/// The player's way into and out of a city car on the desktop: walking into its pick-up trigger, the prompt,
/// F (the interact key) through one ad break, and F again to get out.
/// </summary>
public class DesktopHandOverTests
{
    /// <summary>
    /// Single throws when no car or several cars carry the name, so this lookup suits only names
    /// that are unique in the scene.
    /// </summary>
    private static CarStateManager Car(string name) => Object.FindObjectsOfType<CarStateManager>().Single(c => c.Name == name);

    private static OrvCharacterController Player() => OrvGameManager.PlayerController!;

    private static GameObject Prompt() => Object.FindObjectOfType<EnterVehiclePrompt>()!.prompt!;

    /// <summary>Stands the player beside a car, inside its pick-up trigger, or far from it.</summary>
    private static void StandBy(CityRoad city, CarStateManager car, float sideways)
    {
        // The offset runs along the model's own right axis, so 2.2 is the car's right side and
        // -2.2 its left, whichever way it is parked.
        Transform model = car.carModel!.Transform;
        Player().GetComponent<Rigidbody>()!.Position = model.Position + model.Right * sideways + new Vector3(0f, 0.2f, 0f);
        city.Frames(20);
    }

    private static void Tap(CityRoad city, Key key, int held = 3)
    {
        city.Keys.Press(key);
        city.Frames(held);
        city.Keys.Release(key);
    }

    [Fact]
    public void TheTriggerOffersTheCarTheNextOneReplacesItAndLeavingKeepsTheLastOneRemembered()
    {
        using var city = new CityRoad();
        GameModeSetter mode = GameModeSetter.Instance!;
        CarStateManager first = Car("Parked Car 01");
        // Single would throw on several cars sharing this prefix; here the first match will do.
        CarStateManager second = Object.FindObjectsOfType<CarStateManager>().First(c => c.Name.StartsWith("Parked Car 02", StringComparison.Ordinal));
        Assert.False(Prompt().ActiveSelf);

        StandBy(city, first, 2.2f);
        Assert.True(Player().ToEnterVehicleMovra);
        Assert.True(Prompt().ActiveSelf);
        Assert.Same(first.carController, mode.CurrentVehicle);

        // Walking off clears the flag and the prompt but not CurrentVehicle, so a non-null
        // CurrentVehicle does not prove that the player is beside a car.
        StandBy(city, first, 12f);
        Assert.False(Player().ToEnterVehicleMovra);
        Assert.False(Prompt().ActiveSelf);
        Assert.Same(first.carController, mode.CurrentVehicle);

        StandBy(city, second, -2.2f);
        Assert.True(Player().ToEnterVehicleMovra);
        Assert.Same(second.carController, mode.CurrentVehicle);
        Assert.Empty(city.Log.Errors);
    }

    [Fact]
    public void HoldingFDoesNothingAndItsReleaseRunsOneAdBreakAfterWhichThePlayerDrivesAndFGetsThemOut()
    {
        using var city = new CityRoad();
        var breaks = (AdBreakManager)InjectionSystem.Install(city.Host).RunContainer!.Resolve<IAdBreakManager>();
        // The stand-in ad network fills its interstitial a little after the start.
        city.Seconds(4f);
        GameModeSetter mode = GameModeSetter.Instance!;
        CarStateManager car = Car("Parked Car 01");
        StandBy(city, car, 2.2f);

        // Thirty frames of holding must change nothing, because the key acts on its release.
        city.Keys.Press(Key.F);
        city.Frames(30);
        Assert.False(breaks.IsAdShowingNow);
        Assert.False(mode.IsMovra);
        city.Keys.Release(Key.F);
        city.Frames(1);
        Assert.True(breaks.IsAdShowingNow, "the release asks for an ad break");
        int started = 1;
        // The break already on screen is counted, so wasShowing begins true and only a change from
        // hidden to showing adds one. A second break would give 2. The 1200-frame cap ends the
        // loop if the player never gets in.
        bool wasShowing = true;
        for (int i = 0; i < 1200 && !mode.IsMovra; i++)
        {
            city.Frames(1);
            if (breaks.IsAdShowingNow && !wasShowing) started++;
            wasShowing = breaks.IsAdShowingNow;
        }
        Assert.True(mode.IsMovra, "in the car after the break");
        Assert.Equal(1, started);
        Assert.False(Player().ToEnterVehicleMovra);
        city.Frames(30);
        Assert.True(car.IsDriven);
        Assert.False(breaks.IsAdShowingNow);

        Tap(city, Key.F);
        city.Frames(2);
        Assert.False(mode.IsMovra);
        Assert.True(Player().GameObject.ActiveInHierarchy);
        // IsMovra is expected within two frames of the release, while IsDriven gets twenty more to
        // follow.
        city.Frames(20);
        Assert.False(car.IsDriven);
        // The release that got the player out does not put them back in: no second break.
        Assert.False(breaks.IsAdShowingNow);
        Assert.Empty(city.Log.Errors);
    }

    [Fact]
    public void WithNoInterstitialTheReleaseGetsThePlayerInAtOnceAndFAwayFromACarDoesNothing()
    {
        using var city = new CityRoad(_ => AdMediationSdk.Instance.Mode = AdMediationMode.NeverReady);
        GameModeSetter mode = GameModeSetter.Instance!;
        CarStateManager car = Car("Parked Car 01");
        // At 14 units the player is outside the trigger, so the tap must leave them on foot.
        StandBy(city, car, 14f);
        Tap(city, Key.F);
        city.Frames(5);
        Assert.False(mode.IsMovra);

        StandBy(city, car, 2.2f);
        city.Keys.Press(Key.F);
        city.Frames(2);
        city.Keys.Release(Key.F);
        city.Frames(1);
        Assert.True(mode.IsMovra);
        // A time scale of 1 shows that entering without a break leaves the game unpaused.
        Assert.Equal(1f, city.Host.Time.TimeScale);
        city.Frames(2);
        Assert.True(car.IsDriven);
    }
}
