namespace Motorville.Engine.Physics;

/// <summary>A joint limit: distance (m) or angle (degrees); bounciness and contact distance are kept but not simulated.</summary>
[Serializable]
public struct SoftJointLimit
{
    public float Limit;
    public float Bounciness;
    public float ContactDistance;

    public SoftJointLimit(float limit)
    {
        Limit = limit;
        Bounciness = 0f;
        ContactDistance = 0f;
    }
}
