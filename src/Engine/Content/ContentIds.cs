using Motorville.Engine.Core;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Content;

/// <summary>
/// The ids a content file gives its objects and components: counted from 1 in hierarchy order,
/// each object, then its transform, then its other components, then its children. A placed copy of a
/// template gives ids to its root object and transform only: what lies inside it is the template's.
/// </summary>
public static class ContentIds
{
    public static Dictionary<Object, int> Assign(IReadOnlyList<GameObject> roots, Func<GameObject, bool>? isPlacedTemplate = null)
    {
        var ids = new Dictionary<Object, int>(ReferenceEqualityComparer.Instance);
        int next = 1;
        foreach (GameObject root in roots) Walk(root, ids, ref next, isPlacedTemplate);
        return ids;
    }

    private static void Walk(GameObject go, Dictionary<Object, int> ids, ref int next, Func<GameObject, bool>? isPlacedTemplate)
    {
        ids[go] = next++;
        if (isPlacedTemplate is not null && isPlacedTemplate(go))
        {
            ids[go.Transform] = next++;
            return;
        }
        for (int i = 0; i < go.ComponentCount; i++)
        {
            Component c = go.ComponentAt(i);
            if (!c.IsDestroyed) ids[c] = next++;
        }
        foreach (Transform child in go.Transform.ChildList)
            if (!child.IsDestroyed) Walk(child.GameObject, ids, ref next, isPlacedTemplate);
    }

    /// <summary>Every object and component of one tree in id order (index 0 has id 1).</summary>
    public static List<Object> InOrder(GameObject root)
    {
        var list = new List<Object>();
        Collect(root, list);
        return list;
    }

    private static void Collect(GameObject go, List<Object> into)
    {
        into.Add(go);
        for (int i = 0; i < go.ComponentCount; i++)
        {
            Component c = go.ComponentAt(i);
            if (!c.IsDestroyed) into.Add(c);
        }
        foreach (Transform child in go.Transform.ChildList)
            if (!child.IsDestroyed) Collect(child.GameObject, into);
    }
}
