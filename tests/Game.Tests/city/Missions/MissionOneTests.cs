/*
 * Plays a whole mission through menu taps, vehicle switches and scripted mouse clicks, then
 * compares the analytics events with the expected sequence. StoryIntoTheCity goes through the
 * garage windows until the City scene is active. The test then takes a car to the goal, waits out
 * the dialogue, lets ShootDown win the fight, takes a second car and closes the money windows.
 * Each stage needs the state left by the one before, so the blocks cannot be reordered. Until
 * waits for events of unknown length, while StepFor gives a fixed time to settle.
 */
using Motorville.Game.Tests.Support;
using Orvkit;
using Project.Lumo.Scripts.Data;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.City;

/// <summary>Mission 1 on the authored content, played by a scripted player from the garage's story choice back to the garage.</summary>
public sealed class MissionOneTests : IDisposable
{
    private readonly ContentRoad _road = new();
    private readonly AnalyticsFiles _files;

    private readonly ScriptedInputBackend _input = new() { HasKeyboard = true, HasMouse = true };

    public MissionOneTests()
    {
        // Field initializers run before the constructor body, so the road's host already exists
        // when the event files and the input backend are attached to it.
        _files = new AnalyticsFiles(_road.Host);
        InputSystem.Of(_road.Host).Backend = _input;
    }

    public void Dispose()
    {
        _road.Dispose();
        _files.Dispose();
    }

    private void StoryIntoTheCity()
    {
        // The seeded claim is dated at the host's boot time with its timer running. The daily
        // reward window still has to be closed before the main window is waited for.
        _road.SeedProgress(p => p.DailyRewardProgress = new DailyRewardProgress { CurrentDay = 2, IsTimerGoing = true, LastClaimDate = CoreTestHost.BootTime });
        _road.ToGarage();
        _road.TapIn("DailyRewardWindow", "CloseButton");
        _road.WaitForMainWindow();
        _road.TapIn("MainWindow", "PlayButton");
        _road.TapIn("ModeWindow", "StoryButton");
        _road.TapIn("DifficultyWindow", "EasyButton");
        // The picker's logged Appear event is the signal that it is up, so the Select button is
        // not tapped too early.
        _road.Until(() => _road.Log.Messages.Contains("GameAnalytics event: CarPickerWindow Action Appear"), "the car picker");
        _road.TapIn("CarPickerWindow", "SelectButton");
        _road.TapIn("WeatherWindow", "SunnyButton");
        _road.Until(() => _road.Host.SceneManager.ActiveScene.Name == "City", "the city");
    }

    /// <summary>Holds the aim button and, man by man, turns the camera onto his chest and clicks until he falls.</summary>
    private void ShootDown(KillEnemiesPart fight, OrvCharacterController player)
    {
        // The scripted mouse leaves the cursor shown, which would hold fire mode back.
        player.BlockFireModeOnCursorVisible = false;
        TPSCameraController camera = GameModeSetter.Instance!.Orv_ThirdPerson_Camera_Controller!;
        // The aim button stays down for the whole fight and is released only after the last man;
        // one second passes before the first shot.
        _input.Press(MouseButton.Right);
        _road.Host.StepFor(1f, ContentRoad.Dt);
        // The men are shot in list order, which the check on EnemiesKilled below relies on.
        foreach (CopAim? aim in fight.copAims)
        {
            OrvCharacterController man = aim!.GetComponent<OrvCharacterController>()!;
            Transform chest = man.anim!.GetBoneTransform(HumanBodyBones.Chest)!;
            // Each round takes one step with the button down and sixteen with it up, so a man gets
            // at most 40 clicks, or 680 steps. The cap turns a missed target into a failed
            // assertion instead of an endless loop.
            for (int shot = 0; shot < 40 && !man.IsDead; shot++)
            {
                AimAt(camera, chest.Position);
                _input.Press(MouseButton.Left);
                _road.Host.Step(ContentRoad.Dt);
                _input.Release(MouseButton.Left);
                for (int i = 0; i < 16; i++)
                {
                    // The aim is renewed on each step because both the chest and the camera can
                    // move between shots.
                    AimAt(camera, chest.Position);
                    _road.Host.Step(ContentRoad.Dt);
                }
            }
            Assert.True(man.IsDead, $"{man.Name} survived with {man.CharacterHealth!.Health}");
            // His death reported his own place, so the camera's pull moves on to the next man alive.
            int killed = fight.EnemiesKilled;
            // After the first death EnemiesKilled is 1, so copAims[0] must be this man and
            // copAims[1] the new target. After the third of three there is no next man, and the
            // target check is skipped.
            Assert.Same(man, fight.copAims[killed - 1]!.GetComponent<OrvCharacterController>());
            if (killed < fight.copAims.Count) Assert.Same(fight.copAims[killed]!.PointToAim, fight.CurrentTarget);
        }
        _input.Release(MouseButton.Right);
        _road.Host.StepFor(0.5f, ContentRoad.Dt);
    }

    /// <summary>
    /// Turns the direction from camera to point into degrees: yaw from X and Z, pitch from the
    /// height over the distance, negated so that looking up is negative. An offset of (10, 0, 0)
    /// gives yaw 90 and pitch 0; (0, 10, 10) gives yaw 0 and pitch -45. The point must not coincide
    /// with the camera, since a zero length would make the pitch NaN.
    /// </summary>
    private static void AimAt(TPSCameraController camera, Vector3 point)
    {
        Vector3 d = point - camera.mCamera!.Transform.Position;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Asin(d.Y / d.Length()) * 180f / MathF.PI;
        camera.SetCameraRotation(pitch, yaw, false);
    }

    [Fact]
    public void TheWholeMissionRunsItsStepsOnceEachInOrderAndReturnsToTheGarage()
    {
        StoryIntoTheCity();
        // The fallback of -1 makes a key that the menus never wrote fail the comparison.
        Assert.Equal((1, 1), (_road.Prefs.GetInt("IsMission", -1), _road.Prefs.GetInt("MissionNumber", -1)));
        _road.TapIn("ObjectiveWindow", "OkButton");

        // Into the nearest marked car: the mode controller takes it as the car the character stands by.
        var arrows = Object.FindObjectOfType<CarArrowsAnimation>()!;
        GameObject car = arrows.carsList[0]!;
        GameModeSetter mode = GameModeSetter.Instance!;
        // Passing the car's collider straight to the mode controller replaces walking up to it.
        // The search includes inactive children, so a collider on a switched-off object is found
        // too.
        mode.SetTriggeredVehicle(car.GetComponentInChildren<Collider>(true)!);
        mode.SwitchPlayMode(false);
        _road.Host.StepFor(1f, ContentRoad.Dt);
        Movra_CarController driven = mode.CurrentVehicle!;
        Assert.True(driven.canControl);
        Assert.NotNull(PathProvider.Instance!.CurrentPath);

        // To the meeting point, with both of the car's colliders crossing the goal.
        TriggerPoint goal = Object.FindObjectOfType<TriggerPoint>()!;
        // The car first rests 20 units short of the goal for 0.2 seconds, so that the next move
        // carries it into the trigger from outside. Zeroing the velocity stops it drifting off
        // that spot.
        driven.Transform.Position = goal.Transform.Position + new Vector3(0f, -1f, -20f);
        driven.Rigid!.Velocity = Vector3.Zero;
        _road.Host.StepFor(0.2f, ContentRoad.Dt);
        driven.Transform.Position = goal.Transform.Position + new Vector3(0f, -1f, 0f);
        _road.Host.StepFor(0.5f, ContentRoad.Dt);
        // A time scale of zero shows that reaching the goal paused the game for the ad break; the
        // dialogue is checked only once time runs again.
        Assert.Equal(0f, Time.TimeScale);
        _road.Until(() => Time.TimeScale > 0f, "the goal's ad break");
        _road.Host.StepFor(0.5f, ContentRoad.Dt);
        DialogueCinematicPart dialogue = Object.FindObjectOfType<DialogueCinematicPart>()!;
        Assert.True(dialogue.IsRunning);
        Assert.True(dialogue.blackBars!.ActiveSelf);

        // The dialogue plays to its end; the player is put on foot facing the rival's men, the hint up.
        _road.Until(() => !dialogue.IsRunning, "the dialogue's end");
        KillEnemiesPart fight = Object.FindObjectOfType<KillEnemiesPart>()!;
        Assert.True(fight.IsRunning);
        Assert.False(dialogue.blackBars.ActiveSelf);
        OrvCharacterController player = GameObject.FindWithTag("Player")!.GetComponent<OrvCharacterController>()!;
        Assert.True(player.GameObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(player.Transform.Position, fight.playerPosReference!.Position) < 1f, $"the player stands at {player.Transform.Position}");
        // Three men to kill, none down yet, and the counter text must agree with the number.
        Assert.Equal((3, "0/3"), (fight.EnemiesToKill, fight.killedAmount!.Value));
        Assert.Same(fight.copAims[0]!.PointToAim, fight.CurrentTarget);
        Assert.True(fight.killCopsCinematic!.window!.ActiveSelf);

        // The scripted player raises the pistol and shoots each man down through the kit's input.
        ShootDown(fight, player);
        Assert.Equal("3/3", fight.killedAmount.Value);
        Assert.False(fight.IsRunning);

        // With the street clear, arrows over the nearest cars: the player takes one, then the money windows.
        var steal = Object.FindObjectOfType<StealVehiclePart>()!;
        Assert.True(steal.IsRunning);
        _road.Host.StepFor(0.5f, ContentRoad.Dt);
        GameObject escape = steal.carArrowsAnimation!.carsList[0]!;
        mode.SetTriggeredVehicle(escape.GetComponentInChildren<Collider>(true)!);
        mode.SwitchPlayMode(false);
        _road.Host.StepFor(0.5f, ContentRoad.Dt);
        // Getting into the car is what completes this step, with no goal to drive to.
        Assert.False(steal.IsRunning);
        Assert.True(mode.CurrentVehicle!.canControl);
        _road.TapIn("FirstMoneyWindow", "CollectButton");
        Assert.Equal(0f, Time.TimeScale);
        _road.TapIn("SecondMoneyWindow", "HomeButton");
        _road.Until(() => _road.Host.SceneManager.ActiveScene.Name == "Garage", "the garage again");
        // The money windows paused the game, so this makes sure the pause did not follow the
        // player into the garage.
        Assert.Equal(1f, Time.TimeScale);

        List<string> all = _files.Events();
        // Drops the garage events recorded before the city began loading. If that event were
        // missing, IndexOf would give -1, Skip would keep the whole list and the comparison below
        // would fail.
        List<string> visit = all.Skip(all.IndexOf("LoadingScene/SceneName/City")).ToList();
        Assert.Contains("RoadToPoint/ReachedIndex/0", visit);
        // RoadToPoint events are checked only for index 0 and then filtered out, so the exact
        // sequence does not depend on how many route points the car passed. The three Interstitial
        // pairs belong to the mission's opening, the goal and the second money window.
        Assert.Equal(new[]
        {
            "LoadingScene/SceneName/City", "Mission_1/MainFlow/Start", "Mission_1/StartObjective/Appear",
            "Interstitial/Action/Start", "Interstitial/Action/Close", "ObjectiveWindow/Action/Appear",
            "Mission_1/StartObjective/Ok", "Mission_1/MainFlow/GoToThePoint", "ObjectiveWindow/Action/Disappear",
            "Interstitial/Action/Start", "Interstitial/Action/Close",
            "Mission_1/MainFlow/Dialogue", "Mission_1/Cinematic/Started", "Mission_1/Cinematic/Ended",
            "Mission_1/MainFlow/KillEnemies", "KillEnemies/KilledAmount/1", "KillEnemies/KilledAmount/2", "KillEnemies/KilledAmount/3",
            "Mission_1/MainFlow/StealVehicle", "Mission_1/MainFlow/End", "Mission_1/MainFlow/MissionEnd",
            "Mission_1/FirstEndWindow/Appear", "Mission_1/FirstEndWindow/Collect", "Mission_1/SecondEndWindow/Appear",
            "Interstitial/Action/Start", "Interstitial/Action/Close", "Mission_1/SecondEndWindow/Home",
            "LoadingScene/SceneName/Garage", "GarageStarted/GarageStarted/GarageStarted",
        }, visit.Where(e => !e.StartsWith("RoadToPoint", StringComparison.Ordinal)));
        Assert.Empty(_road.Log.Errors);
    }
}
