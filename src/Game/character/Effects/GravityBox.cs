namespace Orvkit;

/// <summary>
/// A box of its own gravity (the object's position, scale and rotation): every rigid body inside whose tag is
/// not ignored is pulled along the box's up by <see cref="GravityForce"/> · 100 · mass · frame time (down to the
/// box's floor with the default), and can be turned to the box's up, kit characters too.
/// </summary>
public class GravityBox : MonoBehaviour
{
    public float GravityForce = -35f;
    public string[] TagsToIgnore = Array.Empty<string>();
    public bool AlignRigidbodies;
    public bool AlignCharacters = true;
    public float AlignmentForce = -35f;
    public float DistanceToStopAligment;

    private readonly List<Collider> _found = new();

    protected override void Update()
    {
        Transform t = Transform;
        Vector3 up = t.Up;
        float dt = Time.DeltaTime;
        _found.Clear();
        Physics.OverlapBoxNonAlloc(t.Position, t.LossyScale * 0.5f, _found, t.Rotation, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        foreach (Collider c in _found)
        {
            if (Array.IndexOf(TagsToIgnore, c.GameObject.Tag) >= 0) continue;
            Rigidbody? body = c.AttachedRigidbody;
            if (body && !body.IsKinematic && ReferenceEquals(body.GameObject, c.GameObject))
            {
                body.AddForce(up * (GravityForce * 100f * body.Mass * dt), ForceMode.Force);
                if (AlignRigidbodies)
                {
                    Quaternion upright = MathX.FromToRotation(body.Transform.Up, up) * body.Rotation;
                    body.MoveRotation(MathX.Slerp(body.Rotation, upright, MathF.Abs(AlignmentForce) * 0.1f * dt));
                }
            }
            if (!AlignCharacters) continue;
            OrvCharacterBrain? character = c.GetComponentInParent<OrvCharacterBrain>();
            if (character && ReferenceEquals(c, character.coll)) character.UpDirection = up;
        }
        _found.Clear();
    }
}
