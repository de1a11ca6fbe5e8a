using System.Numerics;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.Tests.Rendering;

public sealed class FrustumTests
{
    // A GL-style view volume looking down -z from the origin: 90 degrees, square, near 1, far 100.
    private static readonly Frustum View = Frustum.FromClipMatrix(
        Matrix4x4.Transpose(Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2, 1, 1, 100)));

    [Theory]
    [InlineData(0, 0, -10, 1, true)]        // straight ahead
    [InlineData(0, 0, 10, 1, false)]        // behind
    [InlineData(30, 0, -10, 1, false)]      // far off to the side
    [InlineData(10.5f, 0, -10, 1, true)]    // just outside the edge, but the box reaches in
    [InlineData(0, 0, -150, 1, false)]      // past the far plane
    [InlineData(0, 0, -0.2f, 1, true)]      // straddles the near plane
    [InlineData(0, 40, -10, 1, false)]      // above
    public void BoxesAreKeptWhenAnyPartIsInView(float x, float y, float z, float size, bool kept)
    {
        var box = new Bounds(new Vector3(x, y, z), new Vector3(size));
        Assert.Equal(kept, View.Intersects(box));
    }
}
