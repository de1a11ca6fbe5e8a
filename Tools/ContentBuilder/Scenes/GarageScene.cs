/*
 * Authors the Garage scene as a root object with one empty placeholder child, created inside the
 * output's scene callback.
 */
using Motorville.Engine;

namespace Motorville.ContentBuilder.Scenes;

/// <summary>Scene 1 "Garage".</summary>
public sealed class GarageScene : IContentPart
{
    public void Build(ContentOutput output) => output.Scene("Garage", () =>
    {
        var root = new GameObject("Garage");
        new GameObject("Placeholder").Transform.SetParent(root.Transform, false);
    });
}
