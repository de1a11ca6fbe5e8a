using Motorville.Engine.Core;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Content;

/// <summary>
/// The ids a content file gives its objects and components: counted from 1 in hierarchy order,
/// each object, then its transform, then its other components, then its children.
/// </summary>
public static class ContentIds
{
    public static Dictionary<Object, int> Assign(IReadOnlyList<GameObject> roots)
    {
        var ids = new Dictionary<Object, int>(ReferenceEqualityComparer.Instance);
        int next = 1;
        foreach (GameObject root in roots) Walk(root, ids, ref next);
        return ids;
    }

    private static void Walk(GameObject go, Dictionary<Object, int> ids, ref int next)
    {
        ids[go] = next++;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            Component c = go.ComponentAt(i);
            if (!c.IsDestroyed) ids[c] = next++;
        }
        foreach (Transform child in go.Transform.ChildList)
            if (!child.IsDestroyed) Walk(child.GameObject, ids, ref next);
    }
}
