/*
 * Authors the Loading scene as a root object with one empty placeholder child, created inside the
 * output's scene callback.
 */
using Motorville.Engine;

namespace Motorville.ContentBuilder.Scenes;

/// <summary>Scene 0 "Loading": the boot scene.</summary>
public sealed class LoadingScene : IContentPart
{
    public void Build(ContentOutput output) => output.Scene("Loading", () =>
    {
        var root = new GameObject("Loading");
        new GameObject("Placeholder").Transform.SetParent(root.Transform, false);
    });
}
