namespace Orvkit.VehicleSystem;

/// <summary>One of the character kit's own vehicles: whether its engine is on.</summary>
public class Vehicle : Motorville.Engine.Core.MonoBehaviour
{
    public bool IsOn;
}
