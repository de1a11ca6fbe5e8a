using Motorville.Game.Tests.Support;
using Orvkit;

namespace Motorville.Game.Tests.Character;

/// <summary>The fire-arm on its own and in the player's hands: the reload, the fire rate of a held trigger, the switch by number and wheel.</summary>
public class WeaponTests
{
    [Theory]
    [InlineData(25, 5, 30, 0)]
    [InlineData(10, 100, 30, 80)]
    [InlineData(10, 20, 30, 0)]
    [InlineData(10, 15, 25, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(5, 0, 5, 0)]
    [InlineData(30, 90, 30, 90)]
    public void AReloadMovesWhatTheMagazineHasRoomForAndNeverLowersIt(int inGun, int reserve, int expectedGun, int expectedReserve)
    {
        using var test = new CoreTestHost(inject: false);
        Weapon gun = new GameObject("Gun").AddComponent<Weapon>();
        gun.BulletsPerMagazine = 30;
        gun.BulletsAmounts = inGun;
        gun.TotalBullets = reserve;
        gun.Reload();
        Assert.Equal((expectedGun, expectedReserve), (gun.BulletsAmounts, gun.TotalBullets));
    }

    [Fact]
    public void EveryShotWaitsTheWholeFireRateEvenWhenTheTriggerIsPulledFasterOrHeld()
    {
        using var scene = new CharacterScene(cameraRig: true);
        scene.Seconds(0.5f);
        scene.Keys.Press(Key.Digit1);
        scene.Frames(2);
        scene.Keys.Release(Key.Digit1);
        scene.Seconds(0.8f);
        Weapon pistol = scene.Player.WeaponInUseRightHand!;
        Assert.Equal("Pistol", pistol.ItemName);

        // A click every 4 frames (15 a second) on a gun of 0.25 s: one shot in four clicks, never two cycles at once.
        int start = pistol.BulletsAmounts;
        for (int i = 0; i < 30; i++)
        {
            scene.Keys.Press(MouseButton.Left);
            scene.Frames(2);
            scene.Keys.Release(MouseButton.Left);
            scene.Frames(2);
            Assert.False(pistol.CanUseItem && pistol.CurrentFireRateToShoot < pistol.Fire_Rate);
        }
        int fired = start - pistol.BulletsAmounts;
        Assert.InRange(fired, 7, 9);

        scene.Keys.Press(Key.Digit2);
        scene.Frames(2);
        scene.Keys.Release(Key.Digit2);
        scene.Seconds(0.8f);
        Weapon rifle = scene.Player.WeaponInUseRightHand!;
        Assert.Equal("Rifle", rifle.ItemName);
        // Held for 1.1 s on a gun of 0.11 s: ten shots at the most.
        int full = rifle.BulletsAmounts;
        scene.Keys.Press(MouseButton.Left);
        scene.Seconds(1.1f);
        scene.Keys.Release(MouseButton.Left);
        int shots = full - rifle.BulletsAmounts;
        Assert.InRange(shots, 8, 10);

        // R reloads after the reload's time; the mouse wheel goes back to the pistol.
        scene.Keys.Press(Key.R);
        scene.Frames(2);
        scene.Keys.Release(Key.R);
        scene.Seconds(1.5f);
        Assert.Equal((30, 90 - shots), (rifle.BulletsAmounts, rifle.TotalBullets));
        scene.Keys.Scroll(-1f);
        scene.Frames(2);
        Assert.Equal("Pistol", scene.Player.WeaponInUseRightHand!.ItemName);
    }
}
