using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Motorville.Engine.Scenes;

namespace Motorville.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, and its place in the hierarchy. Local values are
/// stored; world values are derived through a cached matrix that is rebuilt when this transform
/// or any ancestor changes.
/// </summary>
/// <remarks>
/// A write marks the transform and everything below it: world-dirty (the cached matrix is rebuilt on the
/// next read) and <see cref="HasChanged"/>. The marking stops at a transform that is already marked, which
/// holds this invariant: a marked transform's whole subtree is marked, world-dirty and changed. Reading the
/// world pose unmarks the transform (its ancestors were unmarked by the same read, parents first), and
/// clearing <see cref="HasChanged"/> unmarks it and its marked ancestors; a transform taken under a new
/// parent is marked with its subtree. So a body's pose write-back, or an animated parent, costs one step per
/// child whose subtree nobody looked at since the last write, however deep the subtree.
/// </remarks>
public class Transform : Component, IEnumerable<Transform>
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;
    private bool _hasChanged = true;
    // This transform and its whole subtree are world-dirty and changed: marking can stop here.
    private bool _subtreeMarked;

    /// <summary>
    /// Set whenever this transform or an ancestor is written, even with the value it had; cleared by whoever
    /// watches it (the physics pose sync).
    /// </summary>
    public bool HasChanged
    {
        get => _hasChanged;
        set
        {
            _hasChanged = value;
            if (value) return;
            // A marked ancestor vouches for this transform's flag: it no longer can.
            for (Transform? t = this; t is not null && t._subtreeMarked; t = t._parent) t._subtreeMarked = false;
        }
    }

    // ---- hierarchy --------------------------------------------------------------------------

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    internal List<Transform> ChildList => _children;

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        return GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Scene?.SetRootIndex(GameObject, index);
            return;
        }
        List<Transform> list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent is not null && parent.IsDestroyed) parent = null;
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            Debug.LogError($"Can't parent '{Name}' under its own descendant '{parent.Name}'.");
            return;
        }
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }
        GameObject go = GameObject;
        bool wasActive = go.ActiveInHierarchy;

        if (_parent is not null) _parent._children.Remove(this);
        else go.Scene?.RemoveRoot(go);

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            if (!ReferenceEquals(go.Scene, parent.GameObject.Scene)) go.SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            Scene? scene = go.Scene ?? go.Host.SceneManager.ActiveScene;
            go.SetSceneRecursive(scene);
            scene.AddRoot(go);
        }

        if (worldPositionStays)
        {
            SetWorldPoseInternal(worldPos, worldRot);
            Vector3 ps = parent is null ? Vector3.One : parent.LossyScale;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        go.OnParentChanged(wasActive);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Detaches every child to the scene root, keeping world poses.</summary>
    public void DetachChildren()
    {
        while (_children.Count > 0) _children[^1].SetParent(null, true);
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        if (name.Contains('/'))
        {
            Transform? t = this;
            foreach (string part in name.Split('/'))
            {
                if (t is null) return null;
                t = t.FindDirect(part);
            }
            return t;
        }
        return FindDirect(name);
    }

    private Transform? FindDirect(string name)
    {
        foreach (Transform c in _children)
            if (!c.IsDestroyed && c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>A descendant (depth first) by name, or null.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform c in _children)
        {
            if (c.IsDestroyed) continue;
            if (c.GameObject.Name == name) return c;
            Transform? d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>True when this transform is <paramref name="parent"/> or one of its descendants.</summary>
    public bool IsChildOf(Transform? parent)
    {
        if (parent is null) return false;
        for (Transform? t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, parent)) return true;
        return false;
    }

    public IEnumerator<Transform> GetEnumerator() => _children.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _children.GetEnumerator();

    // ---- local pose -------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    // ---- world pose -------------------------------------------------------------------------

    public Matrix4x4 LocalToWorldMatrix
    {
        get { EnsureWorld(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return _localToWorld.Translation; }
        set
        {
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set
        {
            Quaternion v = Quaternion.Normalize(value);
            _localRotation = _parent is null ? v : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * v);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) => SetWorldPoseInternal(position, rotation);

    private void SetWorldPoseInternal(Vector3 position, Quaternion rotation)
    {
        Quaternion r = Quaternion.Normalize(rotation);
        if (_parent is null)
        {
            _localPosition = position;
            _localRotation = r;
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * r);
        }
        MarkDirty();
    }

    /// <summary>The world scale, approximated as the product of local scales (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = _localScale;
            for (Transform? t = _parent; t is not null; t = t._parent) s *= t._localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(MathX.Forward, Rotation);
        set => Rotation = MathX.LookRotation(value, MathX.Up);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(MathX.Right, Rotation);
        set => Rotation = MathX.FromToRotation(MathX.Right, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(MathX.Up, Rotation);
        set => Rotation = MathX.FromToRotation(MathX.Up, value);
    }

    // ---- conversions ------------------------------------------------------------------------

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Through rotation and scale separately, which is exact without skew and avoids a matrix inverse.
        Vector3 d = p - Position;
        Vector3 local = Vector3.Transform(d, Quaternion.Inverse(Rotation));
        Vector3 s = LossyScale;
        return new Vector3(SafeDiv(local.X, s.X), SafeDiv(local.Y, s.Y), SafeDiv(local.Z, s.Z));
    }

    /// <summary>A direction from local to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>A vector from local to world space (rotation and scale, no translation).</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 v)
    {
        Vector3 local = Vector3.Transform(v, Quaternion.Inverse(Rotation));
        Vector3 s = LossyScale;
        return new Vector3(SafeDiv(local.X, s.X), SafeDiv(local.Y, s.Y), SafeDiv(local.Z, s.Z));
    }

    // ---- motion -----------------------------------------------------------------------------

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World) Position += translation;
        else Position += TransformDirection(translation);
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = MathX.Euler(eulers);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) LocalRotation = _localRotation * MathX.AngleAxis(degrees, axis);
        else Rotation = MathX.AngleAxis(degrees, axis) * Rotation;
    }

    /// <summary>Turns the transform about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = MathX.AngleAxis(degrees, axis);
        Vector3 pos = Position;
        SetWorldPoseInternal(point + Vector3.Transform(pos - point, q), q * Rotation);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, MathX.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 dir = worldPosition - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, MathX.Up);

    // ---- cache ------------------------------------------------------------------------------

    internal void MarkDirty()
    {
        if (_subtreeMarked) return;
        _hasChanged = true;
        _worldDirty = true;
        _subtreeMarked = true;
        foreach (Transform child in CollectionsMarshal.AsSpan(_children)) child.MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        _subtreeMarked = false;
        // Scale, then rotation, then translation, composed directly: the rows of the rotation scaled by
        // the scale, the translation in the last row (what the three matrices multiplied give).
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(_localRotation);
        Vector3 s = _localScale;
        Vector3 p = _localPosition;
        var local = new Matrix4x4(
            s.X * r.M11, s.X * r.M12, s.X * r.M13, 0f,
            s.Y * r.M21, s.Y * r.M22, s.Y * r.M23, 0f,
            s.Z * r.M31, s.Z * r.M32, s.Z * r.M33, 0f,
            p.X, p.Y, p.Z, 1f);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }

    internal void CopyLocalPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    internal void RemoveChildLink(Transform child) => _children.Remove(child);

    /// <summary>Takes the place of another transform on the same object (a rect transform replacing a plain one).</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null)
        {
            int i = _parent._children.IndexOf(old);
            if (i >= 0) _parent._children[i] = this;
        }
        _children.AddRange(old._children);
        foreach (Transform c in _children) c._parent = this;
        old._children.Clear();
        old._parent = null;
        // The children just taken in were never under this transform's mark.
        _subtreeMarked = false;
        MarkDirty();
    }

    internal void ClearParentLink() => _parent = null;
}
