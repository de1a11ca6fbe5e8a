namespace Orvkit;

/// <summary>
/// Fits the character's capsule to its pose each frame: lying along the body at <see cref="ProneAndRollCenterY"/>
/// while prone or rolling, otherwise standing, as tall as from the feet to the head plus <see cref="HeightOffset"/>.
/// The capsule is only rebuilt when its size really changes.
/// </summary>
public class ResizableCapsuleCollider : OrvkitAction
{
    public CapsuleCollider? CapsuleToResize;
    public float HeightOffset = 0.73f;
    public float ProneAndRollCenterY = 0.38f;
    public Vector3 CenterOffset;

    private Transform? _head, _leftFoot, _rightFoot;

    protected override void Start()
    {
        if (!CapsuleToResize) CapsuleToResize = coll as CapsuleCollider;
        Invoke(nameof(FindBones), 0.01f);
    }

    private void FindBones()
    {
        if (!anim) return;
        _head = anim.GetBoneTransform(HumanBodyBones.Head);
        _leftFoot = anim.GetBoneTransform(HumanBodyBones.LeftFoot);
        _rightFoot = anim.GetBoneTransform(HumanBodyBones.RightFoot);
    }

    protected override void Update()
    {
        if (!CapsuleToResize || !TPSCharacter || !_head || !_leftFoot || !_rightFoot) return;
        float radius = CapsuleToResize.Radius;
        int direction;
        float height;
        Vector3 centre;
        if (TPSCharacter.IsProne || TPSCharacter.IsRolling)
        {
            direction = 2;
            height = MathF.Max(2f * radius, Vector3.Distance(_head.Position, (_leftFoot.Position + _rightFoot.Position) * 0.5f));
            centre = new Vector3(0f, ProneAndRollCenterY, 0f) + CenterOffset;
        }
        else
        {
            direction = 1;
            Vector3 head = Transform.InverseTransformPoint(_head.Position);
            Vector3 feet = Transform.InverseTransformPoint((_leftFoot.Position + _rightFoot.Position) * 0.5f);
            float feetY = MathF.Min(feet.Y, 0f);
            height = MathF.Max(2f * radius, head.Y - feetY + HeightOffset * 0.5f);
            centre = new Vector3(0f, feetY + height * 0.5f, 0f) + CenterOffset;
        }
        if (CapsuleToResize.Direction != direction) CapsuleToResize.Direction = direction;
        if (MathF.Abs(CapsuleToResize.Height - height) > 0.02f) CapsuleToResize.Height = height;
        if (Vector3.DistanceSquared(CapsuleToResize.Center, centre) > 0.0004f) CapsuleToResize.Center = centre;
    }
}
