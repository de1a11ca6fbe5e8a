using Motorville.Engine;

namespace Motorville.ContentBuilder.Scenes;

/// <summary>Scene 2 "City".</summary>
public sealed class CityScene : IContentPart
{
    public void Build(ContentOutput output) => output.Scene("City", () =>
    {
        var root = new GameObject("City");
        new GameObject("Placeholder").Transform.SetParent(root.Transform, false);
    });
}
