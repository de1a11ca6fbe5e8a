namespace Orvkit.VehicleSystem;

/// <summary>How fast a kit vehicle's final inputs follow the raw ones (per second), up and back down.</summary>
[Serializable]
public sealed class PadSmooth
{
    public float RiseRateThrottle = 2f;
    public float FallRateThrotte = 2f;
    public float RiseRateSteer = 4f;
    public float FallRateSteer = 4f;
    public float RiseRateBrake = 2f;
    public float RiseFallBrake = 2f;
}
