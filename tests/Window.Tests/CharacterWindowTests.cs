using System.Numerics;
using Motorville.Engine.Input;
using Motorville.Engine.Raylib.Window;
using Orvkit;

namespace Motorville.Window.Tests;

/// <summary>The city started on foot in the real window: the player character seen from its camera rig, walking, sprinting and looking around.</summary>
public sealed class CharacterWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-character-").FullName;

    /// <summary>Where the frames are kept to be looked at: the environment's folder when given, else the test's own.</summary>
    private string Shot(string name)
    {
        string? keep = Environment.GetEnvironmentVariable("MOTORVILLE_SCREENSHOTS");
        return Path.Combine(string.IsNullOrEmpty(keep) ? _dir : keep, name);
    }

    [SkippableFact]
    public void TheCharacterStandsInViewWalksOffAndTheCameraFollows()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var rig = new CityWindowRig(_dir);
        rig.StartCity();
        OrvCharacterController player = Engine.Core.GameObject.FindWithTag("Player")!.GetComponent<OrvCharacterController>()!;
        Assert.NotNull(player);
        string idle = Shot("character-idle.png");
        for (int i = 0; i < 60; i++) rig.Frame(i == 59 ? idle : null);

        WindowFrame f = WindowFrame.Load(idle);
        // The orange jacket (lit or in its own shade) fills the middle of the view, a little left of centre where the rig looks over the shoulder.
        int jacket = f.Count(new Engine.Maths.Rect(f.Width * 0.25f, f.Height * 0.2f, f.Width * 0.5f, f.Height * 0.6f), c => c.R > 60 && c.R > c.G * 1.6f && c.R > c.B * 2.5f);
        Assert.True(jacket > 800, $"the character is not in view ({jacket} jacket pixels)");

        Vector3 start = player.Transform.Position;
        rig.Keys.Press(Key.W);
        for (int i = 0; i < 120; i++) rig.Frame(i == 119 ? Shot("character-walk.png") : null);
        rig.Keys.Press(Key.LeftShift);
        for (int i = 0; i < 60; i++) rig.Frame(i == 59 ? Shot("character-sprint.png") : null);
        rig.Keys.Release(Key.LeftShift);
        rig.Keys.Release(Key.W);
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 6f, "the character did not walk away");

        // Turning the camera with the mouse: the view swings round while the character stays in it.
        for (int i = 0; i < 40; i++)
        {
            rig.Keys.MoveMouse(new Vector2(12f, 0f));
            rig.Frame(i == 39 ? Shot("character-orbit.png") : null);
        }
        for (int i = 0; i < 30; i++) rig.Frame();
        rig.Keys.Press(Key.Space);
        for (int i = 0; i < 14; i++) rig.Frame(i == 13 ? Shot("character-jump.png") : null);
        rig.Keys.Release(Key.Space);
        for (int i = 0; i < 60; i++) rig.Frame();
        rig.Keys.Press(Key.C);
        rig.Frame();
        rig.Keys.Release(Key.C);
        for (int i = 0; i < 40; i++) rig.Frame(i == 39 ? Shot("character-crouch.png") : null);
        Assert.True(player.IsCrouched);
        rig.Keys.Press(Key.C);
        rig.Frame();
        rig.Keys.Release(Key.C);

        // Standing with its back to the tall wall, looking away from it: the camera comes in on this side of the wall.
        TPSCameraController camera = Engine.Core.Object.FindObjectOfType<TPSCameraController>()!;
        player.Transform.SetPositionAndRotation(new Vector3(11.6f, 0f, -24f), Engine.Maths.MathX.Euler(0f, -90f, 0f));
        player.rb!.Position = player.Transform.Position;
        camera.SnapCameraToCharacter();
        for (int i = 0; i < 30; i++) rig.Frame(i == 29 ? Shot("character-wall.png") : null);
        Assert.True(camera.mCamera!.Transform.Position.X < 12.75f, $"the camera went through the wall to {camera.mCamera.Transform.Position}");
        float distance = Vector3.Distance(camera.Transform.Position, camera.mCamera.Transform.Position);
        Assert.True(distance < 2f, $"the camera stayed {distance} from the pivot");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
