/*
 * Plays mission 1 from its objective window to its money window in a real window, saving a frame
 * at each stage. The rig steps the frames, while the test takes shortcuts between stages: it moves
 * the car onto its goal and calls the play mode switch and window handlers directly. The stages
 * depend on each other in order, as the dialogue has to end before the fight runs and the fight
 * before the escape.
 */
using System.Numerics;
using Motorville.Engine.Input;
using Motorville.Engine.Raylib.Window;
using Orvkit;
using GameObject = Motorville.Engine.Core.GameObject;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Window.Tests;

/// <summary>
/// Mission 1 in the real window: the objective, the route on the road and the minimap, the dialogue with its
/// subtitle, a speed camera's result, the fight with its hint, the arrows over the cars to get away in and the
/// end money window.
/// </summary>
public sealed class MissionWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-mission-").FullName;

    /// <summary>
    /// Only builds the path; the picture is written when a frame is stepped with it. The same name
    /// gives the same path, which the fight and the final loop rely on.
    /// </summary>
    private string Shot(string name) => CityWindowRig.Shot(_dir, name);

    [SkippableFact]
    public void MissionOneShowsItsWindowsRouteDialogueAndRewards()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        // Must be written before the rig is created on the same folder, so that the city starts
        // with mission 1 selected.
        File.WriteAllText(Path.Combine(_dir, "prefs.json"),
            "{ \"ints\": { \"IsFirstLaunch\": 0, \"LocaleSaved\": 0, \"IsMission\": 1, \"MissionNumber\": 1 }, \"floats\": {}, \"strings\": {} }");
        using var rig = new CityWindowRig(_dir);
        rig.StartCity();
        // A path is passed on the last of the 60 frames only, when the window has had time to come
        // in; the others pass null and save nothing.
        for (int i = 0; i < 60; i++) rig.Frame(i == 59 ? Shot("mission-objective") : null);
        Object.FindObjectOfType<AnimObjective>()!.OnOkClicked();
        // The player looks round to the arrows landing over the nearest cars.
        CarArrowsAnimation arrows = Object.FindObjectOfType<CarArrowsAnimation>()!;
        TPSCameraController camera = Object.FindObjectOfType<TPSCameraController>()!;
        for (int i = 0; i < 90; i++)
        {
            // Aimed again before each frame, so the camera is still on the car when the last one
            // is saved.
            CityWindowRig.AimAt(camera, arrows.carsList[0]!.Transform.Position);
            rig.Frame(i == 89 ? Shot("mission-arrows") : null);
        }
        GameModeSetter mode = GameModeSetter.Instance!;
        // The vehicle has to be set before the switch, which then puts the player into it without
        // a key press.
        mode.SetTriggeredVehicle(arrows.carsList[0]!.GetComponentInChildren<Engine.Physics.Collider>(true)!);
        mode.SwitchPlayMode(false);
        for (int i = 0; i < 120; i++) rig.Frame(i == 119 ? Shot("mission-route") : null);
        Movra_CarController car = mode.CurrentVehicle!;
        Assert.NotNull(PathProvider.Instance!.CurrentPath);

        // A speed camera's result over the drive.
        Movra_UIManager.Instance!.ShowSpeedCapture(123, 100, 1000);
        for (int i = 0; i < 60; i++) rig.Frame(i == 59 ? Shot("mission-speed-camera") : null);
        Object.FindObjectOfType<SpeedPopUp>()!.CloseWindow();
        // Gives the closed pop-up time to leave before the car is moved.
        for (int i = 0; i < 60; i++) rig.Frame();

        TriggerPoint goal = Object.FindObjectOfType<TriggerPoint>()!;
        // Puts the car at the goal instead of driving there, one unit below the trigger's own
        // position.
        car.Transform.Position = goal.Transform.Position + new Vector3(0f, -1f, 0f);
        DialogueCinematicPart dialogue = Object.FindObjectOfType<DialogueCinematicPart>()!;
        for (int i = 0; i < 2000 && !dialogue.IsRunning; i++) rig.Frame();
        Assert.True(dialogue.IsRunning, "the dialogue never started");
        for (int i = 0; i < 150; i++) rig.Frame(i == 149 ? Shot("mission-dialogue") : null);
        Assert.True(dialogue.dialogueText!.Value.Length > 0);
        // Stops after 1200 frames even if the dialogue is still running; the check that the fight
        // has started then catches it.
        for (int i = 0; i < 1200 && dialogue.IsRunning; i++) rig.Frame();

        // The fight: on foot in front of the car, the hint up, the camera pulled to the first man.
        KillEnemiesPart fight = Object.FindObjectOfType<KillEnemiesPart>()!;
        Assert.True(fight.IsRunning, "the fight did not follow the dialogue");
        for (int i = 0; i < 40; i++) rig.Frame(i == 39 ? Shot("mission-kill-hint") : null);
        OrvCharacterController player = GameObject.FindWithTag("Player")!.GetComponent<OrvCharacterController>()!;
        // Cleared before the right button goes down, so that a visible cursor does not block fire
        // mode. The button stays held through all the shooting.
        player.BlockFireModeOnCursorVisible = false;
        rig.Keys.Press(MouseButton.Right);
        for (int i = 0; i < 240; i++) rig.Frame();
        foreach (CopAim? aim in fight.copAims)
        {
            // The callback gives a path only while the count is exactly 1 and the file does not
            // exist yet, so the fight is pictured once, just after the first kill.
            rig.ShootDown(camera, aim!.GetComponent<OrvCharacterController>()!, 30, 16,
                () => fight.EnemiesKilled == 1 && !File.Exists(Shot("mission-kill-fight")) ? Shot("mission-kill-fight") : null);
        }
        rig.Keys.Release(MouseButton.Right);
        Assert.Equal(3, fight.EnemiesKilled);

        // The street clear, arrows over the nearest cars; the player takes one.
        StealVehiclePart steal = Object.FindObjectOfType<StealVehiclePart>()!;
        // There is no wait here: the next part must have started by the time the last ShootDown
        // returns.
        Assert.True(steal.IsRunning);
        GameObject escape = steal.carArrowsAnimation!.carsList[0]!;
        for (int i = 0; i < 120; i++)
        {
            CityWindowRig.AimAt(camera, escape.Transform.Position);
            rig.Frame(i == 119 ? Shot("mission-escape") : null);
        }
        mode.SetTriggeredVehicle(escape.GetComponentInChildren<Engine.Physics.Collider>(true)!);
        mode.SwitchPlayMode(false);
        for (int i = 0; i < 200; i++) rig.Frame(i == 199 ? Shot("mission-money") : null);
        Assert.Equal("2000", Object.FindObjectOfType<AnimFirstMoneyWindow>()!.currencyText!.Value);
        // Reached only when the checks above have passed, so a failed run keeps none of these
        // frames.
        foreach (string name in new[] { "mission-objective", "mission-arrows", "mission-route", "mission-speed-camera", "mission-dialogue", "mission-kill-hint", "mission-kill-fight", "mission-escape", "mission-money" })
            CityWindowRig.Keep(Shot(name));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
