namespace Orvkit.VehicleSystem;

/// <summary>
/// How a vehicle of one's own is made on the kit's <see cref="Vehicle"/>: this one reads its driver's input its
/// own way, holding <see cref="CruiseThrottle"/> while the driver pushes forward at all (a cruise control), and
/// steering and braking as the kit's car does.
/// </summary>
public class CustomVehicleExample : Vehicle
{
    public float CruiseThrottle = 0.6f;

    protected override void ReadDriverInput()
    {
        base.ReadDriverInput();
        if (Throttle > INPUTS_DEATH_ZONE) Throttle = CruiseThrottle;
    }
}
