/*
 * Starts the city with prepared preferences, dismisses the objective and follows the first car of
 * the arrows animation for 300 frames. Its results are five pictures and a text log under /tmp,
 * not assertions.
 */
using System.Numerics;
using Motorville.Engine.Raylib.Window;
using Orvkit;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Window.Tests;

public sealed class ScratchWindowTests
{
    [SkippableFact]
    public void Arrows()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        string dir = Directory.CreateTempSubdirectory("scratch-").FullName;
        // The preferences are on disk before the rig is given the directory, so they are in place
        // when the city starts.
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            "{ \"ints\": { \"IsFirstLaunch\": 0, \"LocaleSaved\": 0, \"IsMission\": 1, \"MissionNumber\": 1 }, \"floats\": {}, \"strings\": {} }");
        using var rig = new CityWindowRig(dir);
        rig.StartCity();
        for (int i = 0; i < 60; i++) rig.Frame();
        Object.FindObjectOfType<AnimObjective>()!.OnOkClicked();
        CarArrowsAnimation arrows = Object.FindObjectOfType<CarArrowsAnimation>()!;
        TPSCameraController camera = Object.FindObjectOfType<TPSCameraController>()!;
        var lines = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            // Aimed again before each frame because the car may move; the target is 3 units above
            // it.
            CityWindowRig.AimAt(camera, arrows.carsList[0]!.Transform.Position + new Vector3(0f, 3f, 0f));
            // Saves frames 59, 119, 179, 239 and 299, the last of each group of 60.
            rig.Frame(i % 60 == 59 ? $"/tmp/m3scratch{i}.png" : null);
            // The first child's position is read only when there is a child.
            if (i % 60 == 59) lines.Add($"{i} children {arrows.Transform.ChildCount} active {arrows.GameObject.ActiveInHierarchy} ts {Motorville.Engine.Time.Time.TimeScale} cam {camera.mCamera!.Transform.Position} car {arrows.carsList[0]!.Transform.Position} " + (arrows.Transform.ChildCount > 0 ? arrows.Transform.GetChild(0).Position.ToString() : ""));
        }
        File.WriteAllLines("/tmp/m3scratch.txt", lines);
    }
}
