using System.Numerics;
using Motorville.Engine.Core;

namespace Motorville.Engine.Animation;

/// <summary>
/// A stored pose of a set of bones, for handing a character between ragdoll and animation: capture the
/// bones as the physics left them, restore them, or blend the animated pose from the stored one. Bones
/// whose parent is in the set are kept in local space; the others (the hips, which leave their parent
/// while ragdolled) in world space, so the pose holds across a re-parenting.
/// </summary>
public sealed class PoseSnapshot
{
    private readonly Transform[] _bones;
    private readonly bool[] _world;
    private readonly Vector3[] _position;
    private readonly Quaternion[] _rotation;

    public PoseSnapshot(IReadOnlyList<Transform> bones)
    {
        _bones = new Transform[bones.Count];
        for (int i = 0; i < _bones.Length; i++) _bones[i] = bones[i];
        _world = new bool[_bones.Length];
        _position = new Vector3[_bones.Length];
        _rotation = new Quaternion[_bones.Length];
        Capture();
    }

    public int Count => _bones.Length;
    public Transform this[int i] => _bones[i];
    public Vector3 StoredPosition(int i) => _position[i];
    public Quaternion StoredRotation(int i) => _rotation[i];

    /// <summary>Stores where every bone is now.</summary>
    public void Capture()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            Transform b = _bones[i];
            if (!b) continue;
            _world[i] = !ParentInSet(b);
            if (_world[i])
            {
                _position[i] = b.Position;
                _rotation[i] = b.Rotation;
            }
            else
            {
                _position[i] = b.LocalPosition;
                _rotation[i] = b.LocalRotation;
            }
        }
    }

    /// <summary>Puts every bone back where it was stored.</summary>
    public void Restore() => BlendOnto(1f);

    /// <summary>Moves every bone from where it is now towards the stored pose by <paramref name="amount"/> (1: the stored pose).</summary>
    public void BlendOnto(float amount)
    {
        float t = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 0f;
        if (t <= 0f) return;
        // Parents first (the set is taken in the order given; roots are world-space and set first).
        for (int i = 0; i < _bones.Length; i++)
        {
            Transform b = _bones[i];
            if (!b) continue;
            if (_world[i])
                b.SetPositionAndRotation(Vector3.Lerp(b.Position, _position[i], t), Quaternion.Slerp(b.Rotation, _rotation[i], t));
            else
                b.SetLocalPositionAndRotation(Vector3.Lerp(b.LocalPosition, _position[i], t), Quaternion.Slerp(b.LocalRotation, _rotation[i], t));
        }
    }

    private bool ParentInSet(Transform b)
    {
        Transform? p = b.Parent;
        if (p is null) return false;
        for (int i = 0; i < _bones.Length; i++)
            if (ReferenceEquals(_bones[i], p)) return true;
        return false;
    }
}
