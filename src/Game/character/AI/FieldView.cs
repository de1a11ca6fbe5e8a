namespace Orvkit;

/// <summary>A view cone: what lies within <see cref="Radious"/> and within <see cref="Angle"/> degrees of the eye's forward, with nothing in between.</summary>
[Serializable]
public sealed class FieldView
{
    public float Radious = 10f;
    public float Angle = 60f;

    /// <summary>Whether a point lies in the cone of an eye (its position and forward).</summary>
    public bool IsVisibleToThisFieldOfView(Vector3 eye, Vector3 forward, Vector3 point)
    {
        Vector3 d = point - eye;
        float distance = d.Length();
        if (distance > Radious) return false;
        if (distance < 1e-4f) return true;
        return MathX.Angle(forward, d) <= Angle;
    }

    /// <summary>Whether a collider is in the cone and no obstacle stands between the eye and it.</summary>
    public bool CheckViewCollider(Vector3 eye, Vector3 forward, Collider target, Vector3 point, LayerMask obstacles, Transform? self)
    {
        if (!IsVisibleToThisFieldOfView(eye, forward, point)) return false;
        if (!Physics.Linecast(eye, point, out RaycastHit hit, obstacles, QueryTriggerInteraction.Ignore)) return true;
        Collider? first = hit.Collider;
        if (!first) return true;
        if (ReferenceEquals(first, target) || first.Transform.IsChildOf(target.Transform.Root)) return true;
        return self && first.Transform.IsChildOf(self);
    }
}
