/// <summary>
/// A gate whose arm swings open while a vehicle is in its zone. A vehicle opens it with its first collider
/// and closes it when its last collider has left; the gate does not wait for other vehicles still inside.
/// </summary>
public sealed class BarrierTrigger : MonoBehaviour
{
    public const string VehicleTag = "Vehicle";

    public Transform? barrier;
    public Vector3 openLocalEuler = new(-90f, 0f, 0f);
    public float animDuration = 1f;
    [NonSerialized] public Quaternion closedRotation = Quaternion.Identity;
    [NonSerialized] public Quaternion openRotation = Quaternion.Identity;

    private readonly TriggerOccupants _inside = new();

    protected override void Awake()
    {
        if (!barrier) return;
        closedRotation = barrier.LocalRotation;
        openRotation = closedRotation * MathX.Euler(openLocalEuler);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(VehicleTag) && _inside.Enter(TriggerOccupants.BodyOf(other))) ToggleBarrier(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(VehicleTag) && _inside.Exit(TriggerOccupants.BodyOf(other))) ToggleBarrier(false);
    }

    public void ToggleBarrier(bool open)
    {
        if (!barrier) return;
        barrier.KillTweens();
        barrier.TweenLocalRotateQuaternion(open ? openRotation : closedRotation, animDuration).SetEase(Ease.OutBounce);
    }
}
