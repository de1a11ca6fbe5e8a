namespace Orvkit;

/// <summary>A character's ability to drive the kit's own vehicles: the one nearby or being driven, and whether it drives.</summary>
public class DriveVehicles : OrvkitAction
{
    [NonSerialized] public Orvkit.VehicleSystem.Vehicle? VehicleToDrive;
    public bool VehicleDrivableNearby;
    public bool IsDriving;
}
