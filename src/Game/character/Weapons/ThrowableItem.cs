namespace Orvkit;

/// <summary>
/// An item thrown from the hand: its animator trigger, then a copy leaves the hand from
/// <see cref="PositionToThrow"/> along <see cref="DirectionToThrow"/> (the camera's aim when unset) with the throw
/// forces and a spin, and is destroyed after <see cref="SecondsToDestroy"/>.
/// </summary>
public class ThrowableItem : HoldableItem
{
    public string AnimationTriggerParameterName = "";
    public float ThrowForce = 12f;
    public float ThrowUpForce = 3f;
    public float RotationForce = 5f;
    public float SecondsToDestroy = 10f;
    public Transform? PositionToThrow;
    public Transform? DirectionToThrow;
    [NonSerialized] public bool IsThrowed;

    public override void UseItem()
    {
        if (!CanUseItem || IsUsingItem || ItemQuantity <= 0) return;
        base.UseItem();
        if (Owner && Owner.anim && AnimationTriggerParameterName.Length > 0) Owner.anim.SetTrigger(AnimationTriggerParameterName);
        ThrowThis();
    }

    /// <summary>Throws one: a live copy with physics flies off, the quantity drops by one.</summary>
    public virtual GameObject? ThrowThis()
    {
        Transform from = PositionToThrow ? PositionToThrow : Transform;
        Vector3 direction = DirectionToThrow ? DirectionToThrow.Forward : Owner ? Owner.CameraAimPoint() - from.Position : from.Forward;
        direction = MathX.Normalize(direction);
        if (direction == Vector3.Zero) direction = from.Forward;
        GameObject copy = Instantiate(GameObject, from.Position, from.Rotation);
        ThrowableItem? thrown = copy.GetComponent<ThrowableItem>();
        if (thrown)
        {
            thrown.IsThrowed = true;
            thrown.Owner = Owner;
            thrown.Enabled = true;
            thrown.OnThrown();
        }
        foreach (Collider c in copy.GetComponentsInChildren<Collider>(true)) c.Enabled = true;
        Rigidbody? body = copy.GetComponent<Rigidbody>();
        if (!body) body = copy.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.UseGravity = true;
        body.AddForce(direction * ThrowForce + MathX.Up * ThrowUpForce, ForceMode.VelocityChange);
        body.AddTorque(from.Right * RotationForce, ForceMode.VelocityChange);
        Destroy(copy, SecondsToDestroy);
        ItemQuantity = Math.Max(0, ItemQuantity - 1);
        return copy;
    }

    /// <summary>Called on the thrown copy as it leaves the hand.</summary>
    protected virtual void OnThrown() { }
}
