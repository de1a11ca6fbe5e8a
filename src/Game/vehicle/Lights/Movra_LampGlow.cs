/// <summary>
/// What a lamp last wrote into a glass material: the glow colour, under which keyword and colour name, and
/// the material's version just after. While all of them still hold nothing needs writing or checking again;
/// a change to the material from elsewhere moves its version, and the lamp writes its glow once more.
/// </summary>
public struct Movra_LampGlow
{
    private Material? _material;
    private int _version;
    private Color _glow;
    private string? _keyword;
    private string? _colorName;

    /// <summary>True when <paramref name="material"/> still shows <paramref name="glow"/> as this lamp wrote it.</summary>
    public readonly bool Holds(Material material, string keyword, string colorName, Color glow)
        => ReferenceEquals(material, _material) && material.Version == _version && glow == _glow
            && ReferenceEquals(keyword, _keyword) && ReferenceEquals(colorName, _colorName);

    public void Remember(Material material, string keyword, string colorName, Color glow)
    {
        _material = material;
        _version = material.Version;
        _glow = glow;
        _keyword = keyword;
        _colorName = colorName;
    }
}
