namespace Motorville.Engine.Physics;

/// <summary>A spring (N/m), a damper (N·s/m) and the rest point: for a wheel, 0 = suspension fully extended, 1 = fully compressed.</summary>
[Serializable]
public struct JointSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }
}
