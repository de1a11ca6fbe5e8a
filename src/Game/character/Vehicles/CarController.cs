namespace Orvkit.VehicleSystem;

/// <summary>The kit's four-wheeled car: the plain vehicle, front wheels steering, rear wheels driving.</summary>
public class CarController : Vehicle
{
}
