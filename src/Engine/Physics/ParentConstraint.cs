using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Physics;

/// <summary>
/// Moves this object as if it were the child of its sources: each source gives a pose (its own
/// pose with the source's translation offset in its local space and its rotation offset), and the
/// weighted blend is written on the chosen axes. Runs in the constraints phase, after animation and
/// before late-frame callbacks. A dynamic body driven this way follows without building up speed of
/// its own: it moves at the speed of the body that carries its sources.
/// </summary>
public sealed class ParentConstraint : Behaviour
{
    [SerializeField] private List<ConstraintSource> _sources = new();
    [SerializeField] private List<Vector3> _translationOffsets = new();
    [SerializeField] private List<Vector3> _rotationOffsets = new();
    [SerializeField] private ConstraintAxis _translationAxis = ConstraintAxis.All;
    [SerializeField] private ConstraintAxis _rotationAxis = ConstraintAxis.All;
    [SerializeField] private bool _constraintActive = true;
    [SerializeField] private float _weight = 1f;

    public bool ConstraintActive { get => _constraintActive; set => _constraintActive = value; }
    public float Weight { get => _weight; set => _weight = MathX.Clamp01(value); }
    public ConstraintAxis TranslationAxis { get => _translationAxis; set => _translationAxis = value; }
    /// <summary>All or none: rotation is blended whole.</summary>
    public ConstraintAxis RotationAxis { get => _rotationAxis; set => _rotationAxis = value; }
    public int SourceCount => _sources.Count;

    public int AddSource(ConstraintSource source)
    {
        _sources.Add(source);
        _translationOffsets.Add(Vector3.Zero);
        _rotationOffsets.Add(Vector3.Zero);
        return _sources.Count - 1;
    }

    public void RemoveSource(int index)
    {
        if (index < 0 || index >= _sources.Count) return;
        _sources.RemoveAt(index);
        _translationOffsets.RemoveAt(index);
        _rotationOffsets.RemoveAt(index);
    }

    public ConstraintSource GetSource(int index) => _sources[index];
    public void SetSource(int index, ConstraintSource source) => _sources[index] = source;

    /// <summary>The offset from the source in the source's local space.</summary>
    public void SetTranslationOffset(int index, Vector3 offset) => _translationOffsets[index] = offset;
    public Vector3 GetTranslationOffset(int index) => _translationOffsets[index];

    /// <summary>The rotation offset as Euler angles in degrees.</summary>
    public void SetRotationOffset(int index, Vector3 euler) => _rotationOffsets[index] = euler;
    public Vector3 GetRotationOffset(int index) => _rotationOffsets[index];

    protected override void OnEngineEnabled() => ConstraintRunner.For(Host).Add(this);
    protected override void OnEngineDisabled() => ConstraintRunner.For(Host).Remove(this);

    internal void Evaluate()
    {
        if (!_constraintActive || _weight <= 0f) return;
        Vector3 pos = Vector3.Zero;
        Quaternion rot = default;
        Vector3 velocity = Vector3.Zero, angularVelocity = Vector3.Zero;
        bool carried = false, carrierAwake = false;
        float total = 0f;
        for (int i = 0; i < _sources.Count; i++)
        {
            ConstraintSource s = _sources[i];
            Transform? src = s.SourceTransform;
            if (src is null || !src || s.Weight <= 0f) continue;
            Vector3 p = src.TransformPoint(i < _translationOffsets.Count ? _translationOffsets[i] : Vector3.Zero);
            Quaternion q = src.Rotation * MathX.Euler(i < _rotationOffsets.Count ? _rotationOffsets[i] : Vector3.Zero);
            if (total > 0f && Quaternion.Dot(rot, q) < 0f) q = -q;
            pos += p * s.Weight;
            rot = total > 0f ? rot + q * s.Weight : q * s.Weight;
            // A source carried by a body moves with it: the follower is carried at that body's speed there.
            Rigidbody? carrier = src.GetComponentInParent<Rigidbody>();
            if (carrier is not null && carrier)
            {
                velocity += carrier.GetPointVelocity(p) * s.Weight;
                angularVelocity += carrier.AngularVelocity * s.Weight;
                carried = true;
                carrierAwake |= !carrier.IsSleeping();
            }
            total += s.Weight;
        }
        if (total <= 0f) return;
        // Bodies asleep carry their followers asleep with them: nothing is written that would wake them.
        Rigidbody? rb = GetComponent<Rigidbody>();
        bool dynamic = rb is not null && !rb.IsKinematic;
        if (carried && !carrierAwake && dynamic) return;
        pos /= total;
        rot = Quaternion.Normalize(rot);
        velocity /= total;
        angularVelocity /= total;

        Transform t = Transform;
        Vector3 cur = t.Position;
        Vector3 target = MathX.LerpUnclamped(cur, pos, _weight);
        if ((_translationAxis & ConstraintAxis.X) == 0) target.X = cur.X;
        if ((_translationAxis & ConstraintAxis.Y) == 0) target.Y = cur.Y;
        if ((_translationAxis & ConstraintAxis.Z) == 0) target.Z = cur.Z;
        Quaternion targetRot = _rotationAxis == ConstraintAxis.None ? t.Rotation : Quaternion.Slerp(t.Rotation, rot, _weight);
        t.SetPositionAndRotation(target, targetRot);

        // A dynamic body driven this way follows kinematically. Sources that no body carries hold it still;
        // sources on a moving body carry it at that body's speed, and while its rotation is left free it keeps
        // its own turning (a part swinging on its hinge).
        if (dynamic && rb is not null)
        {
            if (!carried)
            {
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }
            else
            {
                rb.Velocity = velocity * _weight;
                if (_rotationAxis != ConstraintAxis.None) rb.AngularVelocity = angularVelocity * _weight;
            }
        }
    }
}
