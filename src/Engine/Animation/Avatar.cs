using Motorville.Engine.Content;

namespace Motorville.Engine.Animation;

/// <summary>
/// Which bone plays which humanoid role. Without an avatar (or for a role it leaves out) the animator
/// takes the descendant named like the role ("Hips", "LeftUpperArm").
/// </summary>
public sealed class Avatar : ScriptableObject
{
    public List<HumanBone> Bones = new();

    public Avatar Map(HumanBodyBones bone, string path)
    {
        Bones.Add(new HumanBone { Bone = bone, Path = path });
        return this;
    }
}
