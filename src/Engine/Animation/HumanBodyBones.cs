/*
 * Numbers the roles from 0, which makes LastBone 22, the count of roles before it; inserting a
 * role shifts the values after it.
 */
namespace Motorville.Engine.Animation;

/// <summary>The roles of a humanoid's bones.</summary>
public enum HumanBodyBones
{
    Hips,
    LeftUpperLeg,
    RightUpperLeg,
    LeftLowerLeg,
    RightLowerLeg,
    LeftFoot,
    RightFoot,
    Spine,
    Chest,
    Neck,
    Head,
    LeftShoulder,
    RightShoulder,
    LeftUpperArm,
    RightUpperArm,
    LeftLowerArm,
    RightLowerArm,
    LeftHand,
    RightHand,
    LeftToes,
    RightToes,
    UpperChest,
    LastBone,
}
