/*
 * Checks which virtual camera a CameraBrain shows and what it copies to the real camera. One
 * scenario runs through creation, priority changes, ties, disabling, deactivation and destruction,
 * stepping the host after a change so that the brain can choose again. Its CameraCut event fills a
 * list, which is compared at the end with the whole sequence of cuts.
 */
using System.Numerics;
using Motorville.Engine.Animation;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Motorville.Engine.Tests.Core;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.Animation;

public class VirtualCameraTests
{
    /// <summary>
    /// Yaw is ten times the X position, so cameras at different places also face different ways:
    /// Low turns 10 degrees and High 20. That lets the test tell whose rotation was copied.
    /// </summary>
    private static VirtualCamera Cam(string name, int priority, Vector3 position, float fov = 60f)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, MathX.Euler(0, position.X * 10f, 0));
        var v = go.AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.FieldOfView = fov;
        return v;
    }

    [Fact]
    public void TheBrainCutsToTheHighestPriorityAndTiesGoToTheLatestLive()
    {
        using var t = new TestHost();
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera cam = main.AddComponent<Camera>();
        var brain = main.AddComponent<CameraBrain>();
        var cuts = new List<string>();
        // A missing or destroyed camera is written as a dash, so the handler never reads the name
        // of one.
        brain.CameraCut += (from, to) => cuts.Add($"{(from == null ? "-" : from.Name)}>{(to == null ? "-" : to.Name)}");

        t.Step();
        Assert.Null(brain.ActiveVirtualCamera);       // nothing live: the camera keeps its pose
        VirtualCamera low = Cam("Low", 10, new Vector3(1, 0, 0), 50f);
        VirtualCamera high = Cam("High", 20, new Vector3(2, 0, 0), 40f);
        t.Step();
        Assert.Same(high, brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(2, 0, 0), main.Transform.Position);
        Assert.Equal(40f, cam.FieldOfView);
        Assert.True(high.IsShown);

        low.Priority = 30;                            // a cut, whole in one frame
        t.Step();
        Assert.Equal(new Vector3(1, 0, 0), main.Transform.Position);
        Assert.True(Quaternion.Dot(main.Transform.Rotation, low.Transform.Rotation) > 0.99999f);
        Assert.Equal(50f, cam.FieldOfView);

        low.Priority = 20;                            // a tie: High went live later
        t.Step();
        Assert.Same(high, brain.ActiveVirtualCamera);
        low.Enabled = false;
        low.Enabled = true;                           // now Low is the latest live
        t.Step();
        Assert.Same(low, brain.ActiveVirtualCamera);
        low.GameObject.SetActive(false);
        t.Step();
        Assert.Same(high, brain.ActiveVirtualCamera);
        Object.Destroy(high.GameObject);              // a destroyed camera reads as none
        t.Step();
        t.Step();
        Assert.Null(brain.ActiveVirtualCamera);
        // The first step, with no camera to show, adds no entry. The last one has dashes on both
        // sides: High is destroyed and Low is inactive.
        Assert.Equal(new[] { "->High", "High>Low", "Low>High", "High>Low", "Low>High", "->-" }, cuts);
    }
}
