/// <summary>
/// A brake caliper that stays with its wheel without spinning with it: it hangs from a pivot under the
/// wheel collider that follows the wheel model's position, the suspension, steering, camber and caster.
/// </summary>
public sealed class Movra_Caliper : Movra_GenericComponent
{
    public Movra_WheelCollider? wheelCollider;
    [NonSerialized] public GameObject? newPivot;
    public Quaternion defLocalRotation = Quaternion.Identity;

    protected override void Awake()
    {
        if (!wheelCollider)
        {
            Debug.LogError("WheelCollider is not selected for this caliper named " + GameObject.Name);
            Enabled = false;
            return;
        }
        newPivot = new GameObject("Pivot_" + GameObject.Name);
        newPivot.Layer = GameObject.Layer;
        Transform under = wheelCollider.WheelCollider ? wheelCollider.WheelCollider.Transform : wheelCollider.Transform;
        newPivot.Transform.SetParent(under, false);
        Transform.SetParent(newPivot.Transform, true);
        defLocalRotation = newPivot.Transform.LocalRotation;
    }

    protected override void LateUpdate()
    {
        if (!wheelCollider || !newPivot || !wheelCollider.wheelModel) return;
        WheelCollider? collider = wheelCollider.WheelCollider;
        if (!collider) return;
        Transform pivot = newPivot.Transform;
        Transform wheel = collider.Transform;
        float side = wheel.LocalPosition.X < 0f ? -1f : 1f;
        pivot.Position = wheelCollider.wheelModel.Position + wheel.Up * (collider.SuspensionDistance / 2f);
        pivot.LocalRotation = defLocalRotation * MathX.Euler(side * wheelCollider.caster, collider.SteerAngle, side * wheelCollider.camber);
    }
}
