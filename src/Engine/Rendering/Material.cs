using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Rendering;

/// <summary>
/// A shader name and a bag of named properties (colours, floats, textures) and keywords. The project's
/// lit shader reads the base colour from "_BaseColor", else "_DiffuseColor", else "_Color"; the texture
/// from "_BaseMap", else "_MainTex"; the emission from "_EmissionColor" while "_EMISSION" is enabled.
/// Two shaders read more: particles of an "…/Additive" shader add their light to what is behind them, and
/// the <see cref="BlurShader"/> (a transparent overlay) takes its opacity from "_BlurIntensity" times the colour's alpha.
/// </summary>
public sealed class Material : Object
{
    public const string DefaultShader = "Motorville/Lit";
    public const string AdditiveShader = "Motorville/Particles/Additive";
    public const string BlurShader = "Motorville/Blur";
    public const string BlurIntensity = "_BlurIntensity";
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    private static readonly string[] BaseColorNames = { "_BaseColor", "_DiffuseColor", "_Color" };
    private static readonly string[] BaseMapNames = { "_BaseMap", "_MainTex" };

    /// <summary>A named colour of the material, as stored in content.</summary>
    [Serializable]
    public sealed class ColorProperty
    {
        public string Name = "";
        public Color Value;
    }

    /// <summary>A named float of the material, as stored in content.</summary>
    [Serializable]
    public sealed class FloatProperty
    {
        public string Name = "";
        public float Value;
    }

    /// <summary>A named texture of the material, as stored in content.</summary>
    [Serializable]
    public sealed class TextureProperty
    {
        public string Name = "";
        public Texture? Value;
    }

    // A material has a handful of properties: short lists searched in order, kept in content as they are.
    [SerializeField] private string _shaderName = DefaultShader;
    [SerializeField] private List<ColorProperty> _colors = new();
    [SerializeField] private List<FloatProperty> _floats = new();
    [SerializeField] private List<TextureProperty> _textures = new();
    [SerializeField] private List<string> _keywords = new();
    [SerializeField] private int _renderQueue = -1;

    private int _resolvedVersion = -1;
    private Color _resolvedBase;
    private Color _resolvedEmission;
    private Texture? _resolvedTexture;

    public Material() : this(DefaultShader) { }

    public Material(string shaderName)
    {
        _shaderName = shaderName ?? DefaultShader;
        Name = "Material";
    }

    /// <summary>A copy of another material, named after it with " (Instance)".</summary>
    public Material(Material source)
    {
        _shaderName = source._shaderName;
        Name = source.Name.EndsWith(" (Instance)", StringComparison.Ordinal) ? source.Name : source.Name + " (Instance)";
        CopyLists(source);
    }

    public string ShaderName
    {
        get => _shaderName;
        set { _shaderName = value ?? DefaultShader; Version++; }
    }

    /// <summary>Changes with every property write; drawing caches its reading of the material on it.</summary>
    public int Version { get; private set; }

    /// <summary>Draw queue: below 2500 opaque, from 2500 transparent (blended, drawn back to front after the opaque ones).</summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue
            : ShaderName.Contains("Transparent", StringComparison.OrdinalIgnoreCase) || string.Equals(ShaderName, BlurShader, StringComparison.Ordinal)
                ? TransparentQueue : OpaqueQueue;
        set { _renderQueue = value; Version++; }
    }

    public bool IsTransparent => RenderQueue >= 2500;

    /// <summary>Whether what is drawn with it adds its colour to what lies behind (glows, flames, sparks).</summary>
    public bool IsAdditive => ShaderName.EndsWith("/Additive", StringComparison.OrdinalIgnoreCase);

    // ---- named properties -------------------------------------------------------------------

    /// <summary>The base colour, under whichever of "_BaseColor", "_DiffuseColor", "_Color" the material has ("_BaseColor" when none).</summary>
    public Color Color
    {
        get => GetColor(FirstColor() ?? "_BaseColor");
        set => SetColor(FirstColor() ?? "_BaseColor", value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(FirstTexture() ?? "_BaseMap");
        set => SetTexture(FirstTexture() ?? "_BaseMap", value);
    }

    public bool HasProperty(string name) => ColorAt(name) >= 0 || FloatAt(name) >= 0 || TextureAt(name) >= 0;

    public bool HasColor(string name) => ColorAt(name) >= 0;

    public void SetColor(string name, Color value)
    {
        int i = ColorAt(name);
        if (i >= 0) _colors[i].Value = value;
        else _colors.Add(new ColorProperty { Name = name, Value = value });
        Version++;
    }

    /// <summary>The colour under a name; white when the material has none.</summary>
    public Color GetColor(string name)
    {
        int i = ColorAt(name);
        return i >= 0 ? _colors[i].Value : Color.White;
    }

    public void SetFloat(string name, float value)
    {
        int i = FloatAt(name);
        if (i >= 0) _floats[i].Value = value;
        else _floats.Add(new FloatProperty { Name = name, Value = value });
        Version++;
    }

    public float GetFloat(string name)
    {
        int i = FloatAt(name);
        return i >= 0 ? _floats[i].Value : 0f;
    }

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetTexture(string name, Texture? value)
    {
        int i = TextureAt(name);
        if (i >= 0) _textures[i].Value = value;
        else _textures.Add(new TextureProperty { Name = name, Value = value });
        Version++;
    }

    public Texture? GetTexture(string name)
    {
        int i = TextureAt(name);
        return i >= 0 ? _textures[i].Value : null;
    }

    public void EnableKeyword(string keyword)
    {
        if (_keywords.Contains(keyword)) return;
        _keywords.Add(keyword);
        Version++;
    }

    public void DisableKeyword(string keyword) { if (_keywords.Remove(keyword)) Version++; }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public IReadOnlyCollection<string> Keywords => _keywords;

    public void CopyPropertiesFrom(Material other)
    {
        _colors.Clear(); _floats.Clear(); _textures.Clear(); _keywords.Clear();
        CopyLists(other);
        Version++;
    }

    private void CopyLists(Material source)
    {
        foreach (ColorProperty c in source._colors) _colors.Add(new ColorProperty { Name = c.Name, Value = c.Value });
        foreach (FloatProperty f in source._floats) _floats.Add(new FloatProperty { Name = f.Name, Value = f.Value });
        foreach (TextureProperty t in source._textures) _textures.Add(new TextureProperty { Name = t.Name, Value = t.Value });
        foreach (string k in source._keywords) _keywords.Add(k);
        _renderQueue = source._renderQueue;
    }

    private int ColorAt(string name)
    {
        for (int i = 0; i < _colors.Count; i++)
            if (string.Equals(_colors[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private int FloatAt(string name)
    {
        for (int i = 0; i < _floats.Count; i++)
            if (string.Equals(_floats[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private int TextureAt(string name)
    {
        for (int i = 0; i < _textures.Count; i++)
            if (string.Equals(_textures[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private string? FirstColor()
    {
        for (int i = 0; i < BaseColorNames.Length; i++)
            if (ColorAt(BaseColorNames[i]) >= 0) return BaseColorNames[i];
        return null;
    }

    private string? FirstTexture()
    {
        for (int i = 0; i < BaseMapNames.Length; i++)
            if (TextureAt(BaseMapNames[i]) >= 0) return BaseMapNames[i];
        return null;
    }

    // ---- what the lit shader reads ----------------------------------------------------------

    /// <summary>The base colour the lit shader uses.</summary>
    public Color ShadedBaseColor { get { Resolve(); return _resolvedBase; } }

    /// <summary>The emitted colour the lit shader adds: "_EmissionColor" while "_EMISSION" is on, else black.</summary>
    public Color ShadedEmission { get { Resolve(); return _resolvedEmission; } }

    public Texture? ShadedTexture { get { Resolve(); return _resolvedTexture; } }

    private void Resolve()
    {
        if (_resolvedVersion == Version) return;
        string? baseName = FirstColor();
        _resolvedBase = baseName is null ? Color.White : GetColor(baseName);
        if (string.Equals(ShaderName, BlurShader, StringComparison.Ordinal))
            _resolvedBase = _resolvedBase.WithAlpha(_resolvedBase.A * Math.Clamp(GetFloat(BlurIntensity), 0f, 1f));
        _resolvedEmission = _keywords.Contains("_EMISSION") && ColorAt("_EmissionColor") >= 0 ? GetColor("_EmissionColor") : new Color(0, 0, 0, 0);
        string? mapName = FirstTexture();
        _resolvedTexture = mapName is null ? null : GetTexture(mapName);
        _resolvedVersion = Version;
    }
}
