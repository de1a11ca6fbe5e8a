/// <summary>
/// The snapshot of a detachable part's joint and pose taken when the part wakes: the connected body, anchor,
/// axis, the six motions and five limits, and where the part hangs (parent, local position and rotation).
/// A repair writes it back.
/// </summary>
[Serializable]
public sealed class Movra_Joint
{
    public Rigidbody? connectedBody;
    public Vector3 anchor;
    public Vector3 axis;
    public ConfigurableJointMotion jointMotionAngularX, jointMotionAngularY, jointMotionAngularZ;
    public ConfigurableJointMotion jointMotionX, jointMotionY, jointMotionZ;
    public SoftJointLimit linearLimit, lowAngularXLimit, highAngularXLimit, angularYLimit, angularZLimit;
    public Vector3 orgLocalPosition;
    public Quaternion orgLocalRotation = Quaternion.Identity;
    public Transform? orgParent;

    /// <summary>True once a joint was read into this snapshot.</summary>
    [NonSerialized] public bool taken;

    public void GetProperties(ConfigurableJoint joint)
    {
        connectedBody = joint.ConnectedBody;
        anchor = joint.Anchor;
        axis = joint.Axis;
        jointMotionAngularX = joint.AngularXMotion;
        jointMotionAngularY = joint.AngularYMotion;
        jointMotionAngularZ = joint.AngularZMotion;
        jointMotionX = joint.XMotion;
        jointMotionY = joint.YMotion;
        jointMotionZ = joint.ZMotion;
        linearLimit = joint.LinearLimit;
        lowAngularXLimit = joint.LowAngularXLimit;
        highAngularXLimit = joint.HighAngularXLimit;
        angularYLimit = joint.AngularYLimit;
        angularZLimit = joint.AngularZLimit;
        Transform t = joint.Transform;
        orgLocalPosition = t.LocalPosition;
        orgLocalRotation = t.LocalRotation;
        orgParent = t.Parent;
        taken = true;
    }

    /// <summary>Puts the part back under its parent at its pose, then writes the joint back with projection on.</summary>
    public void SetProperties(ConfigurableJoint joint)
    {
        Transform t = joint.Transform;
        t.SetParent(orgParent, false);
        t.LocalPosition = orgLocalPosition;
        t.LocalRotation = orgLocalRotation;
        joint.ConnectedBody = connectedBody;
        joint.Anchor = anchor;
        joint.Axis = axis;
        joint.AngularXMotion = jointMotionAngularX;
        joint.AngularYMotion = jointMotionAngularY;
        joint.AngularZMotion = jointMotionAngularZ;
        joint.XMotion = jointMotionX;
        joint.YMotion = jointMotionY;
        joint.ZMotion = jointMotionZ;
        joint.LinearLimit = linearLimit;
        joint.LowAngularXLimit = lowAngularXLimit;
        joint.HighAngularXLimit = highAngularXLimit;
        joint.AngularYLimit = angularYLimit;
        joint.AngularZLimit = angularZLimit;
        joint.ProjectionMode = JointProjectionMode.PositionAndRotation;
        joint.ProjectionAngle = 0f;
        joint.ProjectionDistance = 0f;
    }

    /// <summary>All six motions locked: the part is held fast.</summary>
    public static void LockPart(ConfigurableJoint joint) => SetAll(joint, ConfigurableJointMotion.Locked);

    /// <summary>All six motions free: the joint holds nothing.</summary>
    public static void LoosePart(ConfigurableJoint joint) => SetAll(joint, ConfigurableJointMotion.Free);

    private static void SetAll(ConfigurableJoint joint, ConfigurableJointMotion motion)
    {
        joint.XMotion = motion;
        joint.YMotion = motion;
        joint.ZMotion = motion;
        joint.AngularXMotion = motion;
        joint.AngularYMotion = motion;
        joint.AngularZMotion = motion;
    }
}
