/// <summary>A list of object tags; <see cref="Contains"/> compares them exactly.</summary>
[Serializable]
public struct TagMask
{
    public List<string>? tags;

    public readonly IReadOnlyList<string> Tags => tags is null ? Array.Empty<string>() : tags;

    public readonly bool Contains(string tag)
    {
        if (tags is null) return false;
        foreach (string t in tags)
            if (string.Equals(t, tag, StringComparison.Ordinal)) return true;
        return false;
    }
}
