/*
 * Checks the built-in layer names, and that a name defined on one host is found only while that
 * host is current.
 */
using Motorville.Engine.Core;

namespace Motorville.Engine.Tests.Core;

public class LayerNamesTests
{
    [Fact]
    public void TheEngineNamesOnlyItsBuiltInLayersAndEachHostKeepsTheNamesItsProjectGives()
    {
        using var first = new TestHost();
        using var second = new TestHost();
        Assert.Equal(new[] { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI" }, Enumerable.Range(0, 6).Select(Layers.LayerToName));
        Assert.All(Enumerable.Range(6, Layers.Count - 6), i => Assert.Equal("", Layers.LayerToName(i)));

        first.Host.Layers.Define(16, "Cars");
        first.Host.MakeCurrent();
        Assert.Equal(16, LayerMask.NameToLayer("Cars"));
        // A mask has one bit per known name: bit 16 plus bit 5 gives 65568. "Nowhere" adds nothing
        // and raises no error.
        Assert.Equal(1 << 16 | 1 << 5, LayerMask.GetMask("Cars", "UI", "Nowhere"));
        second.Host.MakeCurrent();
        Assert.Equal(-1, LayerMask.NameToLayer("Cars"));
        Assert.Throws<ArgumentOutOfRangeException>(() => second.Host.Layers.Define(Layers.Count, "Beyond"));
    }
}
