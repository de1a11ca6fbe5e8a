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

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    [SerializeField] private int _renderQueue = -1;

    private int _resolvedVersion = -1;
    private Color _resolvedBase;
    private Color _resolvedEmission;
    private Texture? _resolvedTexture;

    public Material() : this(DefaultShader) { }

    public Material(string shaderName)
    {
        ShaderName = shaderName ?? DefaultShader;
        Name = "Material";
    }

    /// <summary>A copy of another material, named after it with " (Instance)".</summary>
    public Material(Material source)
    {
        ShaderName = source.ShaderName;
        Name = source.Name.EndsWith(" (Instance)", StringComparison.Ordinal) ? source.Name : source.Name + " (Instance)";
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (string k in source._keywords) _keywords.Add(k);
        _renderQueue = source._renderQueue;
    }

    public string ShaderName { get; set; }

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
        get => GetColor(FirstPresent(BaseColorNames, _colors) ?? "_BaseColor");
        set => SetColor(FirstPresent(BaseColorNames, _colors) ?? "_BaseColor", value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(FirstPresent(BaseMapNames, _textures) ?? "_BaseMap");
        set => SetTexture(FirstPresent(BaseMapNames, _textures) ?? "_BaseMap", value);
    }

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }

    /// <summary>The colour under a name; white when the material has none.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out Color c) ? c : Color.White;

    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }

    public float GetFloat(string name) => _floats.TryGetValue(name, out float f) ? f : 0f;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetTexture(string name, Texture? value) { _textures[name] = value; Version++; }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out Texture? t) ? t : null;

    public void EnableKeyword(string keyword) { if (_keywords.Add(keyword)) Version++; }

    public void DisableKeyword(string keyword) { if (_keywords.Remove(keyword)) Version++; }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public IReadOnlyCollection<string> Keywords => _keywords;

    public void CopyPropertiesFrom(Material other)
    {
        _colors.Clear(); _floats.Clear(); _textures.Clear(); _keywords.Clear();
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
        foreach (string k in other._keywords) _keywords.Add(k);
        _renderQueue = other._renderQueue;
        Version++;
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
        string? baseName = FirstPresent(BaseColorNames, _colors);
        _resolvedBase = baseName is null ? Color.White : _colors[baseName];
        if (string.Equals(ShaderName, BlurShader, StringComparison.Ordinal))
            _resolvedBase = _resolvedBase.WithAlpha(_resolvedBase.A * Math.Clamp(GetFloat(BlurIntensity), 0f, 1f));
        _resolvedEmission = _keywords.Contains("_EMISSION") && _colors.TryGetValue("_EmissionColor", out Color e) ? e : new Color(0, 0, 0, 0);
        string? mapName = FirstPresent(BaseMapNames, _textures);
        _resolvedTexture = mapName is null ? null : _textures[mapName];
        _resolvedVersion = Version;
    }

    private static string? FirstPresent<T>(string[] names, Dictionary<string, T> bag)
    {
        for (int i = 0; i < names.Length; i++)
            if (bag.ContainsKey(names[i])) return names[i];
        return null;
    }
}
