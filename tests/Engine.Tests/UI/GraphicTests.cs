/*
 * Checks how graphics turn their settings into meshes, and how rich text is split into runs. The
 * image tests compare the mesh area or DrawingRect with values worked out from the rectangle's
 * size. The Route graphic counts its own OnPopulateMesh calls, which shows whether GetMesh rebuilt
 * the mesh or reused it. The rich text test needs no host and works on plain strings.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Tests.Core;
using Motorville.Engine.UI;

namespace Motorville.Engine.Tests.UI;

public class GraphicTests
{
    private static float Area(UiMesh mesh)
    {
        float a = 0f;
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            Vector2 p0 = mesh.Vertices[mesh.Indices[i]].Position;
            Vector2 p1 = mesh.Vertices[mesh.Indices[i + 1]].Position;
            Vector2 p2 = mesh.Vertices[mesh.Indices[i + 2]].Position;
            // Half the cross product of two edges. The absolute value makes winding order
            // irrelevant, but triangles that overlap would be counted twice.
            a += MathF.Abs((p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y)) * 0.5f;
        }
        return a;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.6f)]
    [InlineData(FillMethod.Radial90, 0.5f)]
    [InlineData(FillMethod.Radial180, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.75f)]
    [InlineData(FillMethod.Radial360, 0f)]
    // Radial fills go by angle; these cases are the ones where the angle and the area agree.
    public void AFilledImageCoversItsFillOfTheRectangle(FillMethod method, float amount)
    {
        using var t = new TestHost();
        var go = new GameObject("gauge");
        Image image = go.AddComponent<Image>();
        ((RectTransform)go.Transform).SizeDelta = new Vector2(100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        // On the 100 x 100 rectangle, Radial360 at 0.125 is a 45 degree wedge from the centre: a
        // triangle with two legs of 50, area 1250. A fill of 0 must give no area.
        Assert.Equal(10000f * amount, Area(image.GetMesh()), 0);
    }

    [Fact]
    public void PreserveAspectCentresThePictureAtItsRatio()
    {
        using var t = new TestHost();
        var go = new GameObject("avatar");
        Image image = go.AddComponent<Image>();
        ((RectTransform)go.Transform).SizeDelta = new Vector2(200, 100);
        image.Sprite = Sprite.Rectangle(50, 50, Color.Red);
        image.PreserveAspect = true;
        // The height of 100 limits the square sprite, which leaves 50 free on either side of the
        // 200 wide rectangle.
        Assert.Equal(new Rect(-50, -50, 100, 100), image.DrawingRect);
        Assert.Equal(Color.Red, image.GetMesh().Vertices[0].Color);
        image.PreserveAspect = false;
        Assert.Equal(new Rect(-100, -50, 200, 100), image.DrawingRect);
    }

    [Fact]
    public void ACustomMeshGraphicRebuildsOnlyWhenAsked()
    {
        using var t = new TestHost();
        var go = new GameObject("route");
        Route route = go.AddComponent<Route>();
        Assert.Equal(3, route.GetMesh().VertexCount);
        Assert.Equal(1, route.Builds);
        route.GetMesh();
        Assert.Equal(1, route.Builds);
        // A plain field, so the write alone can't mark the mesh stale; SetVerticesDirty must
        // follow.
        route.Points = 5;
        route.SetVerticesDirty();
        Assert.Equal(5, route.GetMesh().VertexCount);
        Assert.Equal(2, route.Builds);
    }

    private sealed class Route : Graphic
    {
        public int Points = 3;
        public int Builds;

        protected override void OnPopulateMesh(UiMesh mesh)
        {
            Builds++;
            for (int i = 0; i < Points; i++) mesh.AddVertex(new Vector2(i, i % 2), Color.Green);
            // Joins neighbouring vertices into a strip: 5 points give (0,1,2), (1,2,3) and
            // (2,3,4), and fewer than 3 give none.
            for (int i = 2; i < Points; i++) mesh.AddTriangle(i - 2, i - 1, i);
        }
    }

    [Fact]
    public void RichTextColourTagsStyleTheirRunsAndBrokenMarkupShowsAsTyped()
    {
        var runs = new List<TextRun>();
        const string speed = "120 / <color=#41EA85>100</color>";
        Motorville.Engine.UI.RichText.Parse(speed, Color.White, true, runs);
        Assert.Equal(2, runs.Count);
        // Runs index into the source with its tags: the second starts at 21, after 6 characters of
        // text and a 15-character tag.
        Assert.Equal("120 / ", speed.Substring(runs[0].Start, runs[0].Length));
        Assert.False(runs[0].Colored);
        Assert.Equal("100", speed.Substring(runs[1].Start, runs[1].Length));
        Assert.True(runs[1].Colored);
        Assert.Equal(0x41 / 255f, runs[1].Color.R, 4);
        Assert.Equal(0xEA / 255f, runs[1].Color.G, 4);

        Assert.Equal("a <color=#zz>b</color> <b>c", Motorville.Engine.UI.RichText.Strip("a <color=#zz>b</color> <b>c"));
        Assert.Equal("Added window Garage", Motorville.Engine.UI.RichText.Strip("<color=#FF0000>Added window Garage</color>"));
        Motorville.Engine.UI.RichText.Parse("<b>Max</b>", Color.White, false, runs);
        Assert.Single(runs);
        // With markup off the tags count as text, 3 + 3 + 4 characters, and the earlier runs in
        // the reused list are gone.
        Assert.Equal(10, runs[0].Length);
    }
}
