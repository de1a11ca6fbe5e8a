namespace Orvkit;

/// <summary>
/// A character's hit boxes: when made it gives every collider on the body-part layer under the hips a
/// <see cref="DamageableBodyPart"/> and a kinematic rigid body (each when missing) and sets its multiplier by
/// its bone: the head the most, then the torso, the legs and the arms.
/// </summary>
public class DamageableBody : MonoBehaviour
{
    public float HeadDamageIntensity = 5f;
    public float TorsoDamageIntensity = 1f;
    public float LegsDamageIntensity = 0.8f;
    public float ArmsDamageIntensity = 0.5f;
    [NonSerialized] public List<DamageableBodyPart> AllParts = new();

    protected override void Awake()
    {
        Animator? anim = GetComponent<Animator>();
        if (!anim)
        {
            Debug.LogError("Damageable Body: Could not find the Animator, without it it is not possible to distribute the bones normally");
            return;
        }
        Transform? hips = anim.GetBoneTransform(HumanBodyBones.Hips);
        if (!hips) return;
        OrvHealth? health = GetComponent<OrvHealth>();
        var colliders = new List<Collider>();
        hips.GetComponentsInChildren(true, colliders);
        AllParts.Clear();
        foreach (Collider c in colliders)
        {
            if (c.GameObject.Layer != OrvLayers.BodyPart) continue;
            DamageableBodyPart? part = c.GetComponent<DamageableBodyPart>();
            if (!part) part = c.GameObject.AddComponent<DamageableBodyPart>();
            if (!part.Health) part.Health = health;
            Rigidbody? body = c.GetComponent<Rigidbody>();
            if (!body)
            {
                body = c.GameObject.AddComponent<Rigidbody>();
                body.IsKinematic = true;
            }
            body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
            part.DamageMultiplier = MultiplierOf(anim, c.Transform);
            AllParts.Add(part);
        }
    }

    /// <summary>The multiplier of the bone a hit box rides on (its own object or the nearest above it); 1 for a bone of no group.</summary>
    private float MultiplierOf(Animator anim, Transform at)
    {
        for (Transform? t = at; t && !ReferenceEquals(t, Transform); t = t.Parent)
        {
            float m = BoneMultiplier(anim, t);
            if (!float.IsNaN(m)) return m;
        }
        return 1f;
    }

    private float BoneMultiplier(Animator anim, Transform bone)
    {
        if (Is(anim, bone, HumanBodyBones.Head)) return HeadDamageIntensity;
        if (Is(anim, bone, HumanBodyBones.Hips) || Is(anim, bone, HumanBodyBones.Spine) || Is(anim, bone, HumanBodyBones.Chest) || Is(anim, bone, HumanBodyBones.UpperChest))
            return TorsoDamageIntensity;
        if (Is(anim, bone, HumanBodyBones.LeftUpperLeg) || Is(anim, bone, HumanBodyBones.RightUpperLeg) || Is(anim, bone, HumanBodyBones.LeftLowerLeg) || Is(anim, bone, HumanBodyBones.RightLowerLeg))
            return LegsDamageIntensity;
        if (Is(anim, bone, HumanBodyBones.LeftUpperArm) || Is(anim, bone, HumanBodyBones.RightUpperArm) || Is(anim, bone, HumanBodyBones.LeftLowerArm) || Is(anim, bone, HumanBodyBones.RightLowerArm))
            return ArmsDamageIntensity;
        return float.NaN;
    }

    private static bool Is(Animator anim, Transform t, HumanBodyBones bone)
    {
        Transform? b = anim.GetBoneTransform(bone);
        return b && ReferenceEquals(b, t);
    }
}
