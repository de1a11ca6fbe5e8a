/*
 * Builds a city through CityRoad and checks how GameModeSetter swaps the on-foot objects for the
 * driving ones and back. The tests read GameModeSetter.Instance once the city exists, give it a
 * car's trigger collider through SetTriggeredVehicle, then call SwitchPlayMode with false to drive
 * or true to walk. Part of a switch finishes a frame later, so frames are stepped before the car's
 * own state is read. OnFoot and Driving sum up the active flags of each set, while GetIn,
 * AddDoorExits and Blocker prepare the getting-out cases.
 */
using Motorville.Game.Tests.Support;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.City;

/// <summary>The city's play modes: the start, getting into a car and out of it on a free side, and the frame between.</summary>
public class ModeControllerTests
{
    /// <summary>
    /// Single throws on a missing or duplicate name, so a changed scene fails here and not later on
    /// the wrong car.
    /// </summary>
    private static CarStateManager Car(string name) => Object.FindObjectsOfType<CarStateManager>().Single(c => c.Name == name);

    /// <summary>
    /// Filters out the solid colliders of the body; Single also requires that the model has exactly
    /// one trigger.
    /// </summary>
    private static Collider PickUp(CarStateManager car)
        => car.carModel!.GetComponentsInChildren<Collider>().Single(c => c.IsTrigger);

    /// <summary>
    /// All three objects must be active, so a half-switched set reads as false. This is not the
    /// opposite of Driving: at a mission start both are false.
    /// </summary>
    private static bool OnFoot(GameModeSetter m) => m.Orv_User_Interface!.GameObject.ActiveSelf && m.Orv_ThirdPerson_Camera_Controller!.GameObject.ActiveSelf
        && m.Orv_TPS_Character!.GameObject.ActiveSelf;

    private static bool Driving(GameModeSetter m) => m.Movra_Canvas!.GameObject.ActiveSelf && m.Movra_Camera!.GameObject.ActiveSelf
        && m.Movra_SceneManager!.GameObject.ActiveSelf;

    /// <summary>Gets into the proving ground's parked car and lets the hand-over finish.</summary>
    private static Movra_CarController GetIn(CityRoad city, string name = "Parked Car 01")
    {
        GameModeSetter mode = GameModeSetter.Instance!;
        // The car has to be known before the switch, because SwitchPlayMode(false) takes no car
        // itself.
        mode.SetTriggeredVehicle(PickUp(Car(name)));
        mode.SwitchPlayMode(false);
        // The car wakes a frame after the switch; ten frames leave room to spare.
        city.Frames(10);
        return mode.CurrentVehicle!;
    }

    /// <summary>Door exit points a metre and a half either side of the car, as the kit's cars carry them.</summary>
    private static void AddDoorExits(Movra_CarController car)
    {
        var doors = new GameObject("Test Door Exits");
        // With false the holder keeps a zero local pose under the car, so the exit offsets below
        // are in the car's own space and move with it. The getting-out test repeats these numbers
        // to work out the expected world positions, so change both together.
        doors.Transform.SetParent(car.Transform, false);
        Movra_DoorExitPoints exits = doors.AddComponent<Movra_DoorExitPoints>();
        var left = new GameObject("Left");
        left.Transform.SetParent(doors.Transform, false);
        left.Transform.LocalPosition = new Vector3(-1.5f, 0.9f, 0.2f);
        var right = new GameObject("Right");
        right.Transform.SetParent(doors.Transform, false);
        right.Transform.LocalPosition = new Vector3(1.5f, 0.9f, 0.2f);
        exits.LeftExitPoint = left.Transform;
        exits.RightExitPoint = right.Transform;
    }

    /// <summary>
    /// The box is centred on the point and reaches 0.6 m sideways and 1.5 m up and down, enough to
    /// cover an exit point placed at its centre.
    /// </summary>
    private static GameObject Blocker(Vector3 at)
    {
        var go = new GameObject("Blocker");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 3f, 1.2f);
        return go;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheDrivingSetWakesForTheFirstFrameThenFreeRoamGoesOnFootAndAMissionWaits(int mission)
    {
        // Filled by the callbacks while the city is being built, so the transient states can still
        // be checked after the constructor returns.
        var seen = new List<string>();
        using var city = new CityRoad(road =>
        {
            road.Prefs.SetInt("IsMission", mission);
            // A mission number without authored objects: nothing but the mode controller switches the sets.
            road.Prefs.SetInt("MissionNumber", 9);
            int loads = 0;
            road.Host.SceneManager.SceneLoaded += (_, _) =>
            {
                // The first load is passed over; the mode setter is read at the second.
                if (++loads != 2) return;
                GameModeSetter m = GameModeSetter.Instance!;
                seen.Add($"loaded: driving {Driving(m)}, on foot {m.Orv_TPS_Character!.GameObject.ActiveSelf}");
                // Started from within the load event so that it observes the very first frame of
                // that scene.
                road.Host.StartRoutine(AfterFirstFrame(m, seen));
            };
        });
        GameModeSetter mode = GameModeSetter.Instance!;
        Assert.Equal("loaded: driving True, on foot False", seen[0]);
        Assert.Equal("end of frame 1: driving False", seen[1]);
        Assert.False(Driving(mode));
        // Free roam (0) ends on foot; a mission (1) ends with neither set complete, since Driving
        // is false as well.
        Assert.Equal(mission == 0, OnFoot(mode));
        Assert.False(mode.IsMovra);
        // The minimap follows the on-foot camera rig either way.
        Assert.Same(mode.Orv_ThirdPerson_Camera_Controller!.Transform, mode.minimapUI!.Player);
        Assert.Same(mode.Orv_ThirdPerson_Camera_Controller.mCamera, CameraManager.CurrentCamera);
        // Inactive objects are included because the driving set has been switched off by now and a
        // plain search could miss it.
        Assert.Single(Object.FindObjectsOfType<Movra_SceneManager>(includeInactive: true));
        Assert.Empty(city.Log.Errors);
    }

    private static System.Collections.IEnumerator AfterFirstFrame(GameModeSetter m, List<string> seen)
    {
        // Runs after the setter's own end-of-frame step of the same frame.
        yield return new Motorville.Engine.Routines.WaitForEndOfFrame();
        // The extra yield makes the reading independent of the order in which end-of-frame
        // routines run.
        yield return null;
        seen.Add($"end of frame 1: driving {Driving(m)}");
    }

    [Fact]
    public void GettingInSwitchesTheSetsAtOnceAndTheCarABodyAndAFrameLaterAfterTheCarEnteredEvent()
    {
        using var city = new CityRoad();
        GameModeSetter mode = GameModeSetter.Instance!;
        CarStateManager parked = Car("Parked Car 01");
        var events = new List<string>();
        // Records the car's state at the moment the event fires, which proves the order: the
        // drivable car is awake before listeners hear of it.
        CarEnterEventHolder.Instance!.AddListener(() => events.Add($"entered, drivable {parked.carController!.GameObject.ActiveSelf}"));

        mode.SetTriggeredVehicle(PickUp(parked));
        // Choosing the car already points the scene manager and the camera at it, before any
        // switch.
        Assert.Same(parked.carController, mode.Movra_SceneManager!.activePlayerVehicle);
        Assert.Same(parked.carController, mode.Movra_Camera!.cameraTarget.playerVehicle);
        mode.SwitchPlayMode(false);
        Assert.True(mode.IsMovra);
        Assert.True(Driving(mode));
        Assert.False(OnFoot(mode));
        Assert.Same(mode.Movra_Camera.actualCamera, CameraManager.CurrentCamera);
        Assert.Same(parked.carController!.Transform, mode.minimapUI!.Player);
        // The sets have changed within the call, but the drivable car still sleeps and no event
        // has fired; both follow in the next frame.
        Assert.False(parked.carController.GameObject.ActiveSelf);
        Assert.Empty(events);

        city.Frames(1);
        Assert.Equal(new[] { "entered, drivable True" }, events);
        Assert.True(parked.IsDriven);
        Assert.False(parked.carModel!.ActiveSelf);

        // Getting out raises no car-entered event; the body goes back a frame after the player is placed.
        mode.SwitchPlayMode(true);
        Assert.False(mode.IsMovra);
        Assert.True(OnFoot(mode));
        // The player is already on foot while the car still counts as driven for one more frame.
        Assert.True(parked.IsDriven);
        city.Frames(1);
        Assert.False(parked.IsDriven);
        // Still the one event from getting in.
        Assert.Single(events);
        Assert.Empty(city.Log.Errors);
    }

    /// <summary>
    /// The cases build on each other: blockers stay in the scene, so each round closes one more way
    /// out than the last.
    /// </summary>
    [Fact]
    public void GettingOutTakesTheLeftDoorThenTheRightThenASideOfTheCarAndStaysInWhenAllAreTaken()
    {
        using var city = new CityRoad();
        GameModeSetter mode = GameModeSetter.Instance!;
        Transform player = mode.Orv_TPS_Character!.Transform;
        Movra_CarController car = GetIn(city);
        AddDoorExits(car);
        // Worked out once for the whole test, which holds only as long as the car is not moved
        // between the rounds.
        Vector3 left = car.Transform.TransformPoint(new Vector3(-1.5f, 0.9f, 0.2f)), right = car.Transform.TransformPoint(new Vector3(1.5f, 0.9f, 0.2f));

        mode.SwitchPlayMode(true);
        Assert.True(Vector3.Distance(left, player.Position) < 0.05f, $"left door: at {player.Position}, wanted {left}");
        city.Frames(5);

        GetIn(city);
        GameObject atLeft = Blocker(left);
        // Gives the new collider a frame to take effect before the exits are tried.
        city.Frames(1);
        mode.SwitchPlayMode(true);
        Assert.True(Vector3.Distance(right, player.Position) < 0.05f, $"right door: at {player.Position}");
        city.Frames(5);

        // Both doors taken: the first free side of the car's box, along the world's axes.
        GetIn(city);
        GameObject atRight = Blocker(right);
        city.Frames(1);
        mode.SwitchPlayMode(true);
        Assert.False(mode.IsMovra);
        // Measured along Z alone, so a spot shifted only along X gives 0 and fails.
        float beside = MathF.Abs(player.Position.Z - car.Transform.Position.Z);
        Assert.True(beside > 1.5f, $"at {player.Position}, car at {car.Transform.Position}");
        city.Frames(5);

        // Every side taken: the player stays in the car and nothing changes.
        GetIn(city);
        Vector3 c = car.Transform.Position;
        var walls = new List<GameObject> { atLeft, atRight };
        // Builds a closed ring around the car along the world's axes. The boxes are 1.2 m wide:
        // columns at x -1 and 1 stand 1 m apart from z -3 to 3, rows at z -2.2 and 2.2 stand 0.6 m
        // apart from x -1.8 to 1.8, so neighbours overlap and leave no gap.
        for (int i = -3; i <= 3; i++)
            foreach (float side in new[] { -1f, 1f })
            {
                walls.Add(Blocker(c + new Vector3(side * 1f, 1f, i)));
                walls.Add(Blocker(c + new Vector3(i * 0.6f, 1f, side * 2.2f)));
            }
        // Closes the middle: it covers x -0.6 to 0.6 while the columns begin at 0.4 on either
        // side.
        walls.Add(Blocker(c + new Vector3(0f, 1.5f, 0f)));
        city.Frames(1);
        mode.SwitchPlayMode(true);
        // A refused exit must leave the mode, both sets and the camera as they were, not half
        // switched.
        Assert.True(mode.IsMovra);
        Assert.True(Driving(mode));
        Assert.False(mode.Orv_TPS_Character.GameObject.ActiveSelf);
        Assert.Same(mode.Movra_Camera!.actualCamera, CameraManager.CurrentCamera);
        Assert.Empty(city.Log.Errors);
    }

    [Fact]
    public void TheCharacterGetsOutBesideTheCarWhereItWasDrivenFacingItsHeadingUprightAndGetsBackInFromAfar()
    {
        using var city = new CityRoad();
        GameModeSetter mode = GameModeSetter.Instance!;
        Transform player = mode.Orv_TPS_Character!.Transform;
        Movra_CarController car = GetIn(city);
        CarStateManager parked = Car("Parked Car 01");
        Vector3 parkedAt = parked.carModel!.Transform.Position;

        // Driven 40 m away and left turned, nose down on a slope: the way out is beside the car as it is now.
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        // The physics body is moved, not the Transform, and the position to compare with is read
        // two frames later, once the car has followed and settled.
        body.Position = new Vector3(-40f, 0.1f, 30f);
        body.Rotation = MathX.Euler(-8f, 120f, 4f);
        city.Frames(2);
        Vector3 there = car.Transform.Position;
        mode.SwitchPlayMode(true);
        // 3 m leaves room for a place beside the car but rules out the old parking spot.
        Assert.True(Vector3.Distance(player.Position, there) < 3f, $"out at {player.Position}, car at {there}, parked at {parkedAt}");
        Vector3 euler = MathX.ToEuler(player.Rotation);
        // Only the heading is taken over: a car at roughly pitch -8, yaw 120, roll 4 gives a
        // character at yaw 120 with pitch and roll 0.
        Assert.Equal(MathX.ToEuler(car.Transform.Rotation).Y, euler.Y, 1);
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(0f, euler.Z, 3);
        city.Frames(2);
        Assert.True(Vector3.Distance(parked.carModel.Transform.Position, there) < 0.1f, "the parked model stands where the car was left");

        // Walked away, the player still gets back into the same car.
        player.Position += new Vector3(30f, 0f, 0f);
        city.Frames(5);
        // No SetTriggeredVehicle call comes first, so the switch has to use the car remembered
        // from before, however far the player has walked.
        mode.SwitchPlayMode(false);
        city.Frames(2);
        Assert.True(mode.IsMovra);
        Assert.True(parked.IsDriven);
        // Getting back in must not move the car, neither to the player nor to its first parking
        // place.
        Assert.True(Vector3.Distance(car.Transform.Position, there) < 0.5f);
    }
}
