using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Input;
using Motorville.Engine.Raylib.Window;
using Orvkit;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Window.Tests;

/// <summary>
/// A visit to the city in the real window: the street with its buildings, traffic and the minimap; walking to
/// a parked car, its prompt, F through the stand-in ad break, driving its route through junctions and F to get out.
/// </summary>
public sealed class CityWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-city-").FullName;

    [SkippableFact]
    public void ThePlayerWalksToAParkedCarGetsInWithFDrivesThroughJunctionsAndGetsOutBesideIt()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var rig = new CityWindowRig(_dir, width: 960, height: 540);
        rig.StartCity();
        GameModeSetter mode = GameModeSetter.Instance!;
        OrvCharacterController player = OrvGameManager.PlayerController!;
        Assert.False(mode.IsMovra);
        string street = Shot("city-street");
        for (int i = 0; i < 30; i++) rig.Frame(i == 29 ? street : null);
        // The minimap in the top right corner covers the sky there with the streets seen from above.
        WindowFrame picture = WindowFrame.Load(street);
        int map = picture.Count(new Engine.Maths.Rect(picture.Width * 0.84f, picture.Height * 0.5f, picture.Width * 0.13f, picture.Height * 0.25f), c => c.B < 170);
        Assert.True(map > 5000, $"no minimap in the corner ({map} map pixels)");

        // The player starts facing the car park's first bay: walking on reaches the car standing in it.
        rig.Keys.Press(Key.W);
        for (int i = 0; i < 600 && !player.ToEnterVehicleMovra; i++) rig.Frame();
        rig.Keys.Release(Key.W);
        Assert.True(player.ToEnterVehicleMovra, "the player never reached a car");
        GameObject prompt = Object.FindObjectOfType<EnterVehiclePrompt>()!.prompt!;
        string near = Shot("city-prompt");
        for (int i = 0; i < 20; i++) rig.Frame(i == 19 ? near : null);
        Assert.True(prompt.ActiveInHierarchy, "the prompt does not show");

        Tap(rig, Key.F);
        for (int i = 0; i < 1500 && !mode.IsMovra; i++) rig.Frame(i == 20 ? Shot("city-ad-break") : null);
        Assert.True(mode.IsMovra, "not driving after the ad break");
        Movra_CarController car = mode.CurrentVehicle!;
        CarStateManager city = car.GetComponentInParent<CarStateManager>()!;
        for (int i = 0; i < 20; i++) rig.Frame();
        Assert.True(city.IsDriven);

        // The route to a waypoint a few junctions away, driven with the keys along its drawn points.
        PathProvider route = PathProvider.Instance!;
        Movra_Waypoint start = route.FindNearestWaypoint(car.Transform.Position)!;
        Movra_Waypoint goal = Goal(start, 250f);
        route.SetPathAndStartDraw(start, goal);
        List<Movra_Waypoint> path = route.CurrentPath!;
        var lanes = new HashSet<Movra_AIWaypointsContainer>();
        int passed = 0, firstLeft = route.GetWorldPathPositions().Length;
        string driving = Shot("city-driving");
        for (int i = 0; i < 2400 && route.isDrawStarted; i++)
        {
            Vector3[] points = route.GetWorldPathPositions();
            Steer(rig, car, points.Length > 2 ? points[2] : points[^1]);
            rig.Frame(i == 600 ? driving : null);
            for (; passed < route.pathIndex && passed < path.Count; passed++) lanes.Add(path[passed].GetComponentInParent<Movra_AIWaypointsContainer>()!);
        }
        rig.Keys.Release(Key.W);
        rig.Keys.Release(Key.A);
        rig.Keys.Release(Key.D);
        rig.Keys.Press(Key.S);
        for (int i = 0; i < 240 && car.absoluteSpeed > 2f; i++) rig.Frame();
        rig.Keys.Release(Key.S);
        Assert.True(firstLeft > 10 && lanes.Count >= 3, $"the drive passed {lanes.Count} lanes of {firstLeft} route points");

        Quaternion heading = car.Transform.Rotation;
        Vector3 at = car.Transform.Position;
        Tap(rig, Key.F);
        string outside = Shot("city-got-out");
        for (int i = 0; i < 40; i++) rig.Frame(i == 39 ? outside : null);
        Assert.False(mode.IsMovra);
        Assert.False(city.IsDriven);
        Vector3 p = player.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z)), 1f, 4f);
        Vector3 carForward = Vector3.Transform(Vector3.UnitZ, heading), playerForward = player.Transform.Forward;
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(carForward.X, carForward.Z)), Vector2.Normalize(new Vector2(playerForward.X, playerForward.Z))) > 0.95f, "the player does not face the car's heading");
        foreach (string shot in new[] { street, near, driving, outside }) CityWindowRig.Keep(shot);
    }

    /// <summary>A waypoint about <paramref name="distance"/> metres of route from <paramref name="start"/>, reached along the graph.</summary>
    private static Movra_Waypoint Goal(Movra_Waypoint start, float distance)
    {
        WaypointManager graph = WaypointManager.Instance!;
        Movra_Waypoint best = start;
        float bestError = float.MaxValue;
        foreach (Movra_Waypoint w in graph.Graph.Keys)
        {
            float error = MathF.Abs(Vector3.Distance(w.Transform.Position, start.Transform.Position) - distance);
            if (error >= bestError) continue;
            List<Movra_Waypoint>? path = graph.GetPath(start, w);
            if (path is null || path.Count < 2) continue;
            best = w;
            bestError = error;
        }
        return best;
    }

    /// <summary>Holds the throttle and steers toward <paramref name="target"/> with A and D, easing off in tight turns.</summary>
    private static void Steer(CityWindowRig rig, Movra_CarController car, Vector3 target)
    {
        Vector3 to = target - car.Transform.Position, f = car.Transform.Forward;
        float angle = MathF.Atan2(f.X * to.Z - f.Z * to.X, f.X * to.X + f.Z * to.Z) * 180f / MathF.PI;
        rig.Keys.Set(Key.A, angle > 4f);
        rig.Keys.Set(Key.D, angle < -4f);
        rig.Keys.Set(Key.W, car.absoluteSpeed < (MathF.Abs(angle) > 25f ? 18f : 40f));
    }

    private static void Tap(CityWindowRig rig, Key key)
    {
        rig.Keys.Press(key);
        for (int i = 0; i < 3; i++) rig.Frame();
        rig.Keys.Release(key);
    }

    private string Shot(string name) => CityWindowRig.Shot(_dir, name);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
