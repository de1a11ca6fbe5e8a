/// <summary>One siren model of a car (a light bar with its flashing lights).</summary>
public sealed class Movra_VehicleUpgrade_Siren : Movra_Component
{
}
