/*
 * Checks that clicks reach a button on a world-space canvas through that canvas's camera, and that
 * an overlay canvas in front takes them first. The stub camera maps pixels to world units at 100
 * to 1 with parallel rays, so each hit can be worked out by hand.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.UI;

namespace Motorville.Engine.Tests.UI;

public class WorldCanvasTests
{
    /// <summary>A camera at z = -10 looking along +z that shows 12.8 x 7.2 world units on a 1280 x 720 screen.</summary>
    private sealed class FlatCamera : Component, IEventCamera
    {
        /// <summary>
        /// Screen (640, 360) gives a ray from (0, 0, -10); WorldToScreenPoint is the exact inverse,
        /// and both must change together.
        /// </summary>
        public bool ScreenPointToRay(Vector2 p, out Vector3 origin, out Vector3 direction)
        {
            origin = new Vector3(p.X / 100f - 6.4f, p.Y / 100f - 3.6f, -10f);
            direction = Vector3.UnitZ;
            return true;
        }

        public Vector3 WorldToScreenPoint(Vector3 w) => new((w.X + 6.4f) * 100f, (w.Y + 3.6f) * 100f, w.Z + 10f);
    }

    [Fact]
    public void AWorldCanvasIsHitThroughItsCameraAndUnderEveryOverlay()
    {
        using var ui = new UiFixture();
        FlatCamera camera = new GameObject("camera").AddComponent<FlatCamera>();
        Canvas world = ui.Canvas("sign", sortingOrder: 50);
        world.RenderMode = RenderMode.WorldSpace;
        world.WorldCamera = camera;
        var rt = world.RectTransform;
        rt.SizeDelta = new Vector2(200, 100);
        // 200 x 100 units at scale 0.01 make 2 x 1 world units, so the face covers pixels 540 to
        // 740 across and 310 to 410 up. The first click, (730, 400), lands inside; the second,
        // (790, 360), misses.
        rt.LocalScale = new Vector3(0.01f);
        rt.Position = Vector3.Zero;
        var clicks = new List<string>();
        GameObject face = ui.FullScreen("face", world);
        face.AddComponent<Image>();
        Button b = face.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add("sign"));

        ui.Click(new Vector2(640 + 90, 360 + 40));
        ui.Click(new Vector2(640 + 150, 360));
        Assert.Equal(new[] { "sign" }, clicks);

        Canvas hud = ui.Canvas("hud");
        ui.Button("hud", hud, new Vector2(640, 360), clicks);
        ui.Click(new Vector2(640, 360));
        Assert.Equal(new[] { "sign", "hud" }, clicks);
        Assert.Equal(new Vector2(640, 360), RectTransformUtility.WorldToScreenPoint(camera, Vector3.Zero));
    }
}
