public sealed partial class Movra_DetachablePart
{
    /// <summary>The kind of a detachable part; each kind takes hits with its own weight.</summary>
    public enum DetachablePartType
    {
        Hood = 0,
        Trunk = 1,
        Door = 2,
        Bumper_F = 3,
        Bumper_R = 4,
        Other = 5,
    }
}
