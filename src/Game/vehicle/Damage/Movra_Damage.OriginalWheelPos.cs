public sealed partial class Movra_Damage
{
    /// <summary>The local pose of one wheel collider: where it is mounted and how it is turned.</summary>
    [Serializable]
    public sealed class OriginalWheelPos
    {
        public Vector3 wheelPosition;
        public Quaternion wheelRotation = Quaternion.Identity;
    }
}
