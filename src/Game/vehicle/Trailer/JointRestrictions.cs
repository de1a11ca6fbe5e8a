/// <summary>The six motions a trailer's joint has while it is attached: linear and angular, each locked, limited or free.</summary>
[Serializable]
public sealed class JointRestrictions
{
    public ConfigurableJointMotion motionX = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion motionY = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion motionZ = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion angularMotionX = ConfigurableJointMotion.Limited;
    public ConfigurableJointMotion angularMotionY = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion angularMotionZ = ConfigurableJointMotion.Limited;

    /// <summary>Reads the six motions from the joint.</summary>
    public void Get(ConfigurableJoint joint)
    {
        motionX = joint.XMotion;
        motionY = joint.YMotion;
        motionZ = joint.ZMotion;
        angularMotionX = joint.AngularXMotion;
        angularMotionY = joint.AngularYMotion;
        angularMotionZ = joint.AngularZMotion;
    }

    /// <summary>Writes the six motions to the joint.</summary>
    public void Set(ConfigurableJoint joint)
    {
        joint.XMotion = motionX;
        joint.YMotion = motionY;
        joint.ZMotion = motionZ;
        joint.AngularXMotion = angularMotionX;
        joint.AngularYMotion = angularMotionY;
        joint.AngularZMotion = angularMotionZ;
    }

    /// <summary>Sets all six motions free.</summary>
    public static void Reset(ConfigurableJoint joint)
    {
        joint.XMotion = ConfigurableJointMotion.Free;
        joint.YMotion = ConfigurableJointMotion.Free;
        joint.ZMotion = ConfigurableJointMotion.Free;
        joint.AngularXMotion = ConfigurableJointMotion.Free;
        joint.AngularYMotion = ConfigurableJointMotion.Free;
        joint.AngularZMotion = ConfigurableJointMotion.Free;
    }
}
