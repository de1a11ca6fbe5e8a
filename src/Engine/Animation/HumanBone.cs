namespace Motorville.Engine.Animation;

/// <summary>One humanoid role and the path of its bone under the animator's object.</summary>
[Serializable]
public sealed class HumanBone
{
    public HumanBodyBones Bone;
    public string Path = "";
}
