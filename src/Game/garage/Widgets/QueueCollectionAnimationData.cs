/// <summary>Tuning of a collectibles animation (spawn, disintegrate, fly to a target); nothing reads it.</summary>
public class QueueCollectionAnimationData : ScriptableObject
{
    public int SpawnCollectiblesNumber;
    public float PossibleAngleDeviation;
    public GameObject CollectiblePrefab = null!;
    public float DisintegrateDistance;
    public float DisintegrateDistanceDeviation;
    public float DisintegrateDurationPerCollectible;
    public float PauseBetweenCollectibleDisintegration;
    public float MoveToTargetDuration;
    public float PauseBetweenCollectiblesMoving;
}
