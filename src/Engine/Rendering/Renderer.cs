using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. Enabled renderers on active objects are drawn. Each material slot
/// has its shared (authored) material; reading <see cref="Materials"/> makes this renderer's own copies,
/// slot by slot, and leaves the shared materials untouched.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly Material[] NoMaterials = Array.Empty<Material>();

    [SerializeField] private Material?[] _sharedMaterials = NoMaterials;
    private Material?[] _instances = NoMaterials;

    /// <summary>Layers this renderer is drawn on come from its object; cameras cull by layer.</summary>
    public int Layer => GameObject.Layer;

    public bool ReceiveShadows = true;
    public bool CastShadows = true;

    public Material?[] SharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set
        {
            _sharedMaterials = value is null ? NoMaterials : (Material?[])value.Clone();
            _instances = NoMaterials;
        }
    }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0) _sharedMaterials = new Material?[1];
            else _sharedMaterials = (Material?[])_sharedMaterials.Clone();
            _sharedMaterials[0] = value;
            if (_instances.Length > 0) _instances[0] = null;
        }
    }

    /// <summary>This renderer's own copies of every slot (made on first read); setting replaces the slots.</summary>
    public Material?[] Materials
    {
        get
        {
            EnsureInstances();
            var copy = new Material?[_instances.Length];
            for (int i = 0; i < copy.Length; i++) copy[i] = InstanceAt(i);
            return copy;
        }
        set
        {
            _sharedMaterials = value is null ? NoMaterials : (Material?[])value.Clone();
            _instances = (Material?[])_sharedMaterials.Clone();
        }
    }

    /// <summary>This renderer's own copy of the first slot.</summary>
    public Material? Material
    {
        get
        {
            if (_sharedMaterials.Length == 0) return null;
            EnsureInstances();
            return InstanceAt(0);
        }
        set
        {
            if (_sharedMaterials.Length == 0) { _sharedMaterials = new Material?[1]; }
            EnsureInstances();
            _instances[0] = value;
        }
    }

    public int MaterialCount => _sharedMaterials.Length;

    /// <summary>The material drawn in a slot: this renderer's copy when it has one, else the shared one.</summary>
    public Material? MaterialForDrawing(int slot)
    {
        if ((uint)slot < (uint)_instances.Length && _instances[slot] != null) return _instances[slot];
        return (uint)slot < (uint)_sharedMaterials.Length ? _sharedMaterials[slot] : null;
    }

    private void EnsureInstances()
    {
        if (_instances.Length == _sharedMaterials.Length) return;
        var next = new Material?[_sharedMaterials.Length];
        for (int i = 0; i < next.Length && i < _instances.Length; i++) next[i] = _instances[i];
        _instances = next;
    }

    private Material? InstanceAt(int slot)
    {
        Material? existing = _instances[slot];
        if (existing != null) return existing;
        Material? shared = _sharedMaterials[slot];
        if (shared == null) return null;
        var copy = new Material(shared);
        _instances[slot] = copy;
        return copy;
    }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    protected override void OnEngineEnabled() => RenderWorld.Of(Host).Add(this);

    protected override void OnEngineDisabled() => RenderWorld.Of(Host).Remove(this);
}
