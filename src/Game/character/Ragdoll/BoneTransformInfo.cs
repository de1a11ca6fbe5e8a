/*
 * Snapshots a bone's pose relative to its parent in Store and writes it back in Restore; both do
 * nothing without a bone.
 */
namespace Orvkit;

/// <summary>One bone of a ragdoll and the pose stored for it.</summary>
[Serializable]
public sealed class BoneTransformInfo
{
    public Transform? Transform;
    public Vector3 StoredPosition;
    public Quaternion StoredRotation = Quaternion.Identity;

    public BoneTransformInfo() { }

    public BoneTransformInfo(Transform transform)
    {
        Transform = transform;
        Store();
    }

    public void Store()
    {
        if (!Transform) return;
        StoredPosition = Transform.LocalPosition;
        StoredRotation = Transform.LocalRotation;
    }

    /// <summary>
    /// If no pose was ever stored, this moves the bone to its parent's origin, unrotated.
    /// </summary>
    public void Restore()
    {
        if (Transform) Transform.SetLocalPositionAndRotation(StoredPosition, StoredRotation);
    }
}
