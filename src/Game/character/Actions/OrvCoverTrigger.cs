namespace Orvkit;

/// <summary>
/// A stretch of wall a character can take cover behind: a box trigger laid in front of the wall, tagged
/// "CoverTrigger", with the two ends of the line the character slides along (at its feet, hugging the wall).
/// The trigger's forward points into the wall; <see cref="LeftEndPoint"/> is on the left of a character facing it.
/// </summary>
public class OrvCoverTrigger : MonoBehaviour
{
    public const string DefaultTag = "CoverTrigger";

    public Transform? LeftEndPoint;
    public Transform? RightEndPoint;

    private BoxCollider? _box;

    protected override void Awake() => _box = GetComponent<BoxCollider>();

    /// <summary>The closest point to <paramref name="position"/> on the finite line from the left end to the right end.</summary>
    public Vector3 GetCoverWallClosestPoint(Vector3 position) => PointAt(GetProgress(position));

    /// <summary>Where <paramref name="position"/> falls along the wall line, from 0 at the left end to 1 at the right end.</summary>
    public float GetProgress(Vector3 position)
    {
        Vector3 a = LeftPosition, b = RightPosition;
        Vector3 ab = b - a;
        float length2 = ab.LengthSquared();
        if (length2 < 1e-8f) return 0f;
        return MathX.Clamp01(Vector3.Dot(position - a, ab) / length2);
    }

    /// <summary>The point of the wall line at <paramref name="progress"/> (0 left end, 1 right end).</summary>
    public Vector3 PointAt(float progress) => Vector3.Lerp(LeftPosition, RightPosition, MathX.Clamp01(progress));

    /// <summary>The left end in the world (the trigger's own position without one).</summary>
    public Vector3 LeftPosition => LeftEndPoint ? LeftEndPoint.Position : Transform.Position;

    /// <summary>The right end in the world (the trigger's own position without one).</summary>
    public Vector3 RightPosition => RightEndPoint ? RightEndPoint.Position : Transform.Position;

    /// <summary>The length of the wall line.</summary>
    public float Length => Vector3.Distance(LeftPosition, RightPosition);

    /// <summary>The unit direction from the left end to the right end, on the level (the trigger's right without ends).</summary>
    public Vector3 WallDirection
    {
        get
        {
            Vector3 d = RightPosition - LeftPosition;
            d.Y = 0f;
            return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Flat(Transform.Right);
        }
    }

    /// <summary>The level direction into the wall, which a character in cover faces.</summary>
    public Vector3 WallForward => Flat(Transform.Forward);

    /// <summary>The height of the covering wall: the trigger box's height in the world.</summary>
    public float WallHeight
    {
        get
        {
            if (!_box) _box = GetComponent<BoxCollider>();
            return _box ? _box.Size.Y * MathF.Abs(Transform.LossyScale.Y) : 2f;
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : MathX.Forward;
    }
}
