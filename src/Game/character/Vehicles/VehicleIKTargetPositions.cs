namespace Orvkit.VehicleSystem;

/// <summary>Where a driver's hands, feet and knees go in a kit vehicle, and where the driver sits.</summary>
[Serializable]
public sealed class VehicleIKTargetPositions
{
    public Transform? LeftHandPositionIK;
    public Transform? RightHandPositionIK;
    public Transform? LeftFootPositionIK;
    public Transform? RightFootPositionIK;
    public Transform? CharacterPosition;
    public Transform? LeftHintPositionIK;
    public Transform? RightHintPositionIK;

    /// <summary>Whether the five targets the driving pose needs are all there.</summary>
    public bool HasAllTargets => LeftHandPositionIK && RightHandPositionIK && LeftFootPositionIK && RightFootPositionIK && CharacterPosition;
}
