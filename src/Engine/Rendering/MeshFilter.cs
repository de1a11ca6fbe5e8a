using Motorville.Engine.Core;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Rendering;

/// <summary>
/// Holds the mesh an object's renderer draws. <see cref="SharedMesh"/> is the mesh as authored, possibly
/// used by many objects; reading <see cref="Mesh"/> gives this object its own copy first, so writes
/// to it (a car's dents) never show on another object using the same mesh.
/// </summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? _sharedMesh;
    private Mesh? _ownMesh;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            if (!ReferenceEquals(value, _ownMesh)) _ownMesh = null;
        }
    }

    /// <summary>This object's own mesh, copied from the shared one on first read.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_sharedMesh == null) return null;
            if (_ownMesh != null && ReferenceEquals(_ownMesh, _sharedMesh)) return _ownMesh;
            _ownMesh = _sharedMesh.Copy();
            _sharedMesh = _ownMesh;
            return _ownMesh;
        }
        set
        {
            _sharedMesh = value;
            _ownMesh = value;
        }
    }

    /// <summary>True once this filter holds its own copy.</summary>
    public bool HasOwnMesh => _ownMesh != null && ReferenceEquals(_ownMesh, _sharedMesh);

    protected override void OnEngineDestroyed()
    {
        if (_ownMesh != null) Object.Destroy(_ownMesh);
    }
}
