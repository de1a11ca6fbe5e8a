/*
 * Checks how renderers share or copy materials and how the shaded colours follow from properties
 * and keywords. Reading Materials gives a renderer its own instances, while SharedMaterials keeps
 * returning the originals.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly TestHost _t = new();

    [Fact]
    public void ReadingMaterialsCopiesEachSlotOnceAndKeepsTheSharedOnesForIdentityTests()
    {
        var paint = new Material { Name = "Body" };
        paint.SetColor("_DiffuseColor", Color.Red);
        var glass = new Material { Name = "Glass" };
        var renderer = new GameObject("Car").AddComponent<MeshRenderer>();
        // Glass comes first, so paint sits in slot 1 and a mix-up of slots would show.
        renderer.SharedMaterials = new Material?[] { glass, paint };

        // The first read makes the copies; later reads and MaterialForDrawing return the same
        // objects, which is why a colour set on a copy is the one drawn.
        Material?[] own = renderer.Materials;
        own[1]!.SetColor("_DiffuseColor", Color.Blue);

        Assert.Same(paint, renderer.SharedMaterials[1]);          // "shared is paintMaterial" still finds the slot
        Assert.Equal(Color.Red, paint.GetColor("_DiffuseColor"));  // the stock colour stays
        Assert.Same(own[1], renderer.Materials[1]);
        Assert.Same(own[1], renderer.MaterialForDrawing(1));
        Assert.Equal("Body (Instance)", own[1]!.Name);
    }

    [Theory]
    [InlineData("_BaseColor")]
    [InlineData("_DiffuseColor")]
    [InlineData("_Color")]
    public void TheLitShaderReadsTheBaseColourUnderAnyOfItsNames(string property)
    {
        var m = new Material();
        m.SetColor(property, Color.Green);
        Assert.Equal(Color.Green, m.ShadedBaseColor);
        Assert.Equal(Color.Green, m.Color);
    }

    [Fact]
    public void EmissionShowsOnlyWhileItsKeywordIsOn()
    {
        var m = new Material();
        m.SetColor("_EmissionColor", Color.Yellow);
        Assert.Equal(0f, m.ShadedEmission.R);
        m.EnableKeyword("_EMISSION");
        // The colour was stored while the keyword was off, so switching it on is enough to bring
        // it back.
        Assert.Equal(Color.Yellow, m.ShadedEmission);
        m.DisableKeyword("_EMISSION");
        Assert.Equal(0f, m.ShadedEmission.G);
    }

    public void Dispose() => _t.Dispose();
}
