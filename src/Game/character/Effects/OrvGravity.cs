namespace Orvkit;

/// <summary>Point gravity for gravity fields: the pull toward a centre, and the turn of what it pulls so its up points away from it.</summary>
public static class OrvGravity
{
    /// <summary>Below this distance from the centre a body is left alone: its direction is undefined and the pull would be unbounded.</summary>
    public const float MinimumDistance = 0.05f;

    /// <summary>
    /// Every rigid body whose collider lies within <paramref name="radius"/> of <paramref name="centre"/> is pulled
    /// toward it by force · 100 · frame time · mass / (distance · radius); with <paramref name="align"/> one farther
    /// than <paramref name="stopAligningDistance"/> turns its up away from the centre. Fills
    /// <paramref name="found"/> with the colliders in reach.
    /// </summary>
    public static void SimulateGravityPoint(Vector3 centre, float radius, float force, bool align, float stopAligningDistance, float alignForce, List<Collider> found)
    {
        found.Clear();
        if (!(radius > 0f)) return;
        Physics.OverlapSphereNonAlloc(centre, radius, found, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        float dt = Time.DeltaTime;
        for (int i = 0; i < found.Count; i++)
        {
            Rigidbody? body = found[i].AttachedRigidbody;
            if (!body || body.IsKinematic || !FirstColliderOf(found, i, body)) continue;
            Vector3 toCentre = centre - body.Position;
            float distance = toCentre.Length();
            if (distance < MinimumDistance) continue;
            float k = body.Mass / (distance * radius);
            body.AddForce(toCentre / distance * (force * 100f * dt * k), ForceMode.Force);
            if (!align || distance <= stopAligningDistance) continue;
            Quaternion upright = MathX.FromToRotation(body.Transform.Up, -toCentre / distance) * body.Rotation;
            body.MoveRotation(MathX.Slerp(body.Rotation, upright, k * alignForce * dt));
        }
    }

    private static bool FirstColliderOf(List<Collider> found, int index, Rigidbody body)
    {
        for (int j = 0; j < index; j++)
            if (ReferenceEquals(found[j].AttachedRigidbody, body)) return false;
        return true;
    }

    /// <summary>Kit characters among <paramref name="found"/> farther than the distance take "away from the centre" as their up.</summary>
    public static void AlignOrvkitCharacterUpOrientation(Vector3 centre, List<Collider> found, float stopAligningDistance)
    {
        for (int i = 0; i < found.Count; i++)
        {
            OrvCharacterBrain? character = found[i].GetComponentInParent<OrvCharacterBrain>();
            if (!character || !ReferenceEquals(found[i], character.coll)) continue;
            Vector3 away = character.Transform.Position - centre;
            float distance = away.Length();
            if (distance < MinimumDistance || distance <= stopAligningDistance) continue;
            character.UpDirection = away / distance;
        }
    }
}
