namespace Motorville.Engine;

/// <summary>Whether a joint axis is held, held within limits, or free.</summary>
public enum ConfigurableJointMotion { Locked, Limited, Free }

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

/// <summary>How a joint corrects drift (stored).</summary>
public enum JointProjectionMode { None, PositionAndRotation }
