namespace Orvkit.VehicleSystem;

/// <summary>
/// A kit vehicle's boost: while <see cref="UseNitro"/> is held and some is left, the vehicle is pushed along its
/// forward by <see cref="NitroAcceleration"/> (m/s²) and <see cref="NitroAmount"/> runs down at one a second;
/// let go, it fills again at <see cref="RechargeRate"/> a second up to <see cref="MaxNitro"/>.
/// </summary>
public class OrvVehicleNitro : MonoBehaviour
{
    public float NitroAcceleration = 8f;
    public float MaxNitro = 3f;
    public float RechargeRate = 0.25f;
    [NonSerialized] public bool UseNitro;
    [NonSerialized] public float NitroAmount;
    [NonSerialized] public bool IsBoosting;

    private Vehicle? _vehicle;

    protected override void Awake()
    {
        _vehicle = GetComponentInParent<Vehicle>();
        NitroAmount = MaxNitro;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        IsBoosting = UseNitro && NitroAmount > 0f && _vehicle && _vehicle.IsOn;
        if (IsBoosting)
        {
            _vehicle!.AddForwardAcceleration(NitroAcceleration);
            NitroAmount = MathF.Max(0f, NitroAmount - dt);
        }
        else if (!UseNitro) NitroAmount = MathF.Min(MaxNitro, NitroAmount + RechargeRate * dt);
    }
}
