namespace Motorville.Engine.Animation;

/// <summary>What a layer plays: the state, its normalised time (whole loops plus the fraction) and its length.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string _name;
    private readonly string _layerName;
    private readonly string _tag;

    internal AnimatorStateInfo(string name, string layerName, string tag, float normalizedTime, float previousNormalizedTime,
        float length, float speed, bool loop)
    {
        _name = name;
        _layerName = layerName;
        _tag = tag;
        NormalizedTime = normalizedTime;
        PreviousNormalizedTime = previousNormalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>The state's name ("" when the layer plays nothing).</summary>
    public string Name => _name ?? "";

    public float NormalizedTime { get; }

    /// <summary>The normalised time before this frame's update.</summary>
    public float PreviousNormalizedTime { get; }

    /// <summary>Seconds one loop of the state takes at its own speed (the animator's speed not counted).</summary>
    public float Length { get; }

    public float Speed { get; }
    public bool Loop { get; }

    public int ShortNameHash => Animator.StringToHash(Name);

    /// <summary>Whether the state is named <paramref name="name"/>, or "Layer.State" with the layer's name.</summary>
    public bool IsName(string name)
    {
        if (string.IsNullOrEmpty(_name)) return false;
        if (name.Length == _name.Length) return name == _name;
        string layer = _layerName ?? "";
        return name.Length == layer.Length + 1 + _name.Length
               && name.StartsWith(layer, StringComparison.Ordinal)
               && name[layer.Length] == '.'
               && name.EndsWith(_name, StringComparison.Ordinal);
    }

    public bool IsTag(string tag) => (_tag ?? "") == tag;
}
