/// <summary>Finds a component on the direct children of an object only, in child order.</summary>
public static class Movra_TryGetComponentInChildren
{
    public static T? Get<T>(Transform parent) where T : class
    {
        if (!parent) return null;
        int count = parent.ChildCount;
        for (int i = 0; i < count; i++)
        {
            T? found = parent.GetChild(i).GetComponent<T>();
            if (found is not null && (found is not Object o || o)) return found;
        }
        return null;
    }
}
