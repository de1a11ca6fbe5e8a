using Motorville.Engine.Core;
using Motorville.Engine.Scenes;

namespace Motorville.Engine.Content;

/// <summary>Builds object trees for writing as content: they are made without lifecycle and never go live.</summary>
public static class ContentAuthoring
{
    /// <summary>Runs <paramref name="build"/> in a scene of its own and returns the root objects it made, in order.</summary>
    public static List<GameObject> BuildRoots(EngineHost host, Action build)
    {
        var scene = new Scene("Authoring", -1);
        host.SceneManager.BuildInto(scene, () => { build(); return 0; });
        return new List<GameObject>(scene.RootList);
    }

    /// <summary>
    /// Places a copy of a registered template in the tree being built. Written out, the copy is a reference
    /// to the template and the changes made to it; read back, the template is copied again and changed so.
    /// </summary>
    public static GameObject Place(EngineHost host, ResourceSystem names, string template, Transform? parent)
    {
        GameObject source = names.Load<GameObject>(template) ?? throw new ArgumentException($"There is no template '{template}'.", nameof(template));
        GameObject copy = host.Cloner.CopyForContent(source, parent);
        names.RegisterPlacement(copy, template);
        return copy;
    }

    /// <summary>Builds a template among the host's templates, where instantiating copies it.</summary>
    public static GameObject BuildTemplate(EngineHost host, Func<GameObject> build)
        => host.SceneManager.BuildInto(host.SceneManager.TemplateScene, build);
}
