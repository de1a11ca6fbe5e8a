/*
 * Moves a car through a speed camera's trigger and checks which result the pop-up shows, whether
 * time stops, and when the result goes away. The constructor wires the whole chain: the HUD holds
 * the pop-up holder, which holds the SpeedPopUp, and the radar reports through it. DriveThrough
 * sets the speed the radar reads and moves the car by hand, so the two are independent. The last
 * test skips the radar and calls the pop-up directly to count its callbacks.
 */
using Motorville.ContentBuilder.Vehicle;
using Motorville.Game.Tests.Support;
using Motorville.Game.Tests.Vehicle;

namespace Motorville.Game.Tests.City;

/// <summary>A speed camera passed by the player's car and by cars others drive, and the result pop-up it opens through the HUD.</summary>
public sealed class SpeedCameraTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly KitScene _scene = new(ground: false);
    private readonly Movra_CarController _car;
    private readonly SpeedPopUp _popUp;
    private readonly Radar _radar;

    public SpeedCameraTests()
    {
        Movra_UIManager hud = VehicleHud.Build();
        var carGo = new GameObject("Car");
        // Kinematic, so the car stays exactly where DriveThrough puts it.
        carGo.AddComponent<Rigidbody>().IsKinematic = true;
        carGo.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.4f, 4f);
        // A second collider in front, so one pass brings two colliders of the same car into the
        // camera's zone.
        var bumper = new GameObject("Bumper");
        bumper.Transform.SetParent(carGo.Transform, false);
        bumper.Transform.LocalPosition = new Vector3(0f, 0f, 2.2f);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.4f, 0.4f);
        carGo.Transform.Position = new Vector3(0f, 0.7f, -20f);
        _car = carGo.AddComponent<Movra_CarController>();
        _car.Enabled = false;

        var canvas = new GameObject("PopUps");
        RectTransform.Ensure(canvas);
        canvas.AddComponent<Canvas>();
        GameObject popUpGo = UiBuild.Child(canvas, "SpeedPopUp");
        _popUp = popUpGo.AddComponent<SpeedPopUp>();
        _popUp.speedAchievedObject = UiBuild.Child(popUpGo, "Achieved");
        _popUp.speedAchievedObject.SetActive(false);
        _popUp.background = CityUi.Fader(_popUp.speedAchievedObject, "Back");
        _popUp.backgroundWindow = CityUi.Fader(_popUp.speedAchievedObject, "Window");
        _popUp.speedText = UiBuild.Text(_popUp.speedAchievedObject, "Speed");
        _popUp.rewardText = UiBuild.Text(_popUp.speedAchievedObject, "Reward");
        _popUp.raycastTarget = CityUi.Blocker(popUpGo);
        _popUp.speedDidntAchievedObject = UiBuild.Child(popUpGo, "Missed");
        _popUp.speedDidntAchievedObject.SetActive(false);
        _popUp.didntAchievedImage = CityUi.Fader(_popUp.speedDidntAchievedObject, "Image");
        _popUp.cameraShot = CityUi.Fader(popUpGo, "Flash", 0.1f);
        Movra_PopUps.PopUpsManager holder = canvas.AddComponent<Movra_PopUps.PopUpsManager>();
        holder.SpeedPopUp = _popUp;
        hud.popUps = holder;

        Radar radar = null!;
        _scene.Host.BuildLive(() =>
        {
            var radarGo = new GameObject("Radar");
            BoxCollider zone = radarGo.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = new Vector3(8f, 4f, 2f);
            radarGo.Transform.Position = new Vector3(0f, 1f, 0f);
            radar = radarGo.AddComponent<Radar>();
            // Set inside the live build, with one frame run after it, so the sign already reads
            // 100 km/h when a test begins.
            radar.speedRequired = 100;
            radar.reward = 1000;
            radar.firstText = UiBuild.Text(canvas, "Sign");
        });
        _radar = radar;
        _scene.Frames(1);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Passes the camera from Z -20 to 20 in 41 frames, 1 m at a time whatever the speed. The zone
    /// is 2 m deep and the car 4 m long, so no step can jump over it.
    /// </summary>
    private void DriveThrough(float speed)
    {
        _car.speed = speed;
        for (float z = -20f; z <= 20f; z += 1f)
        {
            _car.Transform.Position = new Vector3(0f, 0.7f, z);
            _scene.Frames(1);
        }
    }

    /// <summary>
    /// Reaching the limit exactly is enough. The shown speed drops its decimals, 120.7 becoming
    /// 120, but the comparison uses the full value: 99.9 misses. Speed keeps its sign, so reversing
    /// at 120 misses too.
    /// </summary>
    [Theory]
    [InlineData(120.7f, true, false, "120 / <color=#41EA85>100</color>")]
    [InlineData(100f, true, false, "100 / <color=#41EA85>100</color>")]
    [InlineData(99.9f, false, true, "")]
    [InlineData(-120f, false, true, "")]
    public void ThePlayersCarSeesItsSpeedAgainstTheRequirement(float speed, bool achieved, bool missed, string text)
    {
        Assert.Equal("100 km/h", _radar.firstText!.Value);
        DriveThrough(speed);
        Assert.Equal(achieved, _popUp.speedAchievedObject!.ActiveSelf);
        Assert.Equal(missed, _popUp.speedDidntAchievedObject!.ActiveSelf);
        Assert.Equal(text, _popUp.speedText!.Value);
        // Only the success window stops time; a miss is shown while the game runs on.
        Assert.Equal(achieved ? 0f : 1f, Time.TimeScale);
        if (achieved)
        {
            Assert.Equal("1000", _popUp.rewardText!.Value);
            // Success waits for the player to close it, and time runs again by the end of its
            // closing.
            _popUp.CloseWindow();
            _scene.Seconds(1f);
            Assert.False(_popUp.speedAchievedObject.ActiveSelf);
            Assert.Equal(1f, Time.TimeScale);
        }
        else
        {
            // The miss is never closed by the test; it must disappear by itself.
            _scene.Seconds(2.5f);
            Assert.False(_popUp.speedDidntAchievedObject.ActiveSelf);
        }
        Assert.Empty(_scene.Test.Log.Errors);
    }

    [Fact]
    public void ACarSomeoneElseDrivesShowsNothing()
    {
        // Each flag is tried without the other: first a car under outside control, then one that
        // merely cannot be controlled. Either alone must keep the camera quiet.
        _car.externalControl = true;
        DriveThrough(150f);
        _car.externalControl = false;
        _car.canControl = false;
        DriveThrough(150f);
        Assert.False(_popUp.speedAchievedObject!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheResultsCallbackRunsOnceTheResultHasGone()
    {
        int closed = 0;
        // 50 against 100 is a miss, still showing after 1 s and gone by 3 s; the callback waits
        // for that.
        _popUp.ShowWindow(50, 100, 10, () => closed++);
        _scene.Seconds(1f);
        Assert.Equal(0, closed);
        _scene.Seconds(2f);
        Assert.Equal(1, closed);
        // 150 against 100 is a success, which needs CloseWindow before its callback runs. A total
        // of 2 also shows that the first callback was not run again.
        _popUp.ShowWindow(150, 100, 10, () => closed++);
        _scene.Seconds(1f);
        _popUp.CloseWindow();
        _scene.Seconds(1f);
        Assert.Equal(2, closed);
    }
}
