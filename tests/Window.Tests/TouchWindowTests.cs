/*
 * Drives the on-screen throttle and steering pads with a scripted pointer and checks that the car
 * answers. The rig must be built first, since the pointer joins its host's event system, and the
 * city started before the car and pads are fetched. Input takes effect only as frames are stepped,
 * so the loop counts set how long each pad is held.
 */
using System.Numerics;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.UI;
using Motorville.Engine.UI.Events;

namespace Motorville.Window.Tests;

/// <summary>The city with mobile simulation on: the touch controls drawn on the HUD and driven with the pointer as finger 0.</summary>
public sealed class TouchWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-touch-").FullName;

    [SkippableFact]
    public void TheTouchPadsDriveAndSteerTheCar()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var rig = new CityWindowRig(_dir, touch: true, width: 960, height: 540);
        var finger = new ScriptedPointer();
        EventSystem.Of(rig.Host).AddPointerSource(finger);
        string shot = CityWindowRig.Shot(_dir, "touch-driving");
        rig.StartCity();
        Movra_CarController car = rig.DriveProvingGroundCar();
        Movra_MobileInputs mobile = Engine.Core.Object.FindObjectOfType<Movra_MobileInputs>()!;
        Assert.True(mobile.mobileCanvas!.ActiveInHierarchy);
        Vector3 start = car.Transform.Position;

        finger.MoveTo(Centre(mobile.throttle!));
        finger.Press();
        for (int i = 0; i < 150; i++) rig.Frame();
        finger.Release();
        // Gives the release a frame of its own before the pointer goes down on the next pad.
        rig.Frame();
        finger.MoveTo(Centre(mobile.right!));
        finger.Press();
        // Yaw is read before any steering frame runs, so the turn measured is only that of the 40
        // frames below.
        float yaw = car.Transform.EulerAngles.Y;
        for (int i = 0; i < 40; i++) rig.Frame(i == 39 ? shot : null);
        CityWindowRig.Keep(shot);
        Assert.True(mobile.steerInput > 0.9f);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 15f, "the gas pad did not drive the car");
        Assert.True(Engine.Maths.MathX.DeltaAngle(yaw, car.Transform.EulerAngles.Y) > 2f, "the right pad did not steer the car");
    }

    /// <summary>
    /// Lays the control out before reading its rectangle, then maps the local centre through the
    /// transform to get the pointer position.
    /// </summary>
    private static Vector2 Centre(Engine.Core.Component control)
    {
        var rt = (RectTransform)control.Transform;
        rt.Layout();
        Vector3 p = rt.TransformPoint(new Vector3(rt.Rect.Center, 0f));
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
