namespace Orvkit.VehicleSystem;

/// <summary>How a kit vehicle poses its driver: the knees' sway, the look ahead, and whether the feet go down when it moves.</summary>
[Serializable]
public sealed class VehicleAnimationWeights
{
    public float HintMovementWeight = 1f;
    public float LookAtDirectionWeight = 1f;
    public bool FootPlacement;
}
