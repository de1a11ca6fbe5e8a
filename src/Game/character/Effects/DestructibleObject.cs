namespace Orvkit;

/// <summary>
/// A prop that breaks: a bullet (by trigger or collision, or a collision staying with one) or a rigid body
/// faster than 5 hitting it starts the break, and <see cref="TimeToFracture"/> seconds later it swaps for its
/// broken copy (made of pre-split pieces), which goes after <see cref="TimeToDestroy"/> seconds. It breaks once.
/// It can slow time down as it goes.
/// </summary>
public class DestructibleObject : MonoBehaviour
{
    public GameObject? FracturedObject;
    public GameObject? DestructionFX;
    public Vector3 PositionOffset;
    public float TimeToFracture;
    public float TimeToDestroy = 15f;
    public bool DoSlowmotionWhenDestroy;
    public bool DoSlowmotionWhenPlayerIsJumping;
    [NonSerialized] public bool IsFractured;

    private bool _breaking;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Bullet")) StartDestruction();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("Bullet")) StartDestruction();
        else if (collision.Rigidbody && collision.Rigidbody.Velocity.Length() > 5f) StartDestruction();
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.GameObject.CompareTag("Bullet")) StartDestruction();
    }

    /// <summary>Starts the break: the swap after <see cref="TimeToFracture"/>, the destruction effect, the slow motion.</summary>
    public void StartDestruction()
    {
        if (IsFractured || _breaking) return;
        if (!FracturedObject)
        {
            Debug.LogWarning("There is no 'Fractured Object' linked in " + Name);
            return;
        }
        _breaking = true;
        if (TimeToFracture > 0f) Invoke(nameof(FractureThisObject), TimeToFracture);
        else FractureThisObject();
        if (DestructionFX)
        {
            GameObject fx = Instantiate(DestructionFX, Transform.Position, Transform.Rotation);
            fx.Transform.SetParent(Transform, true);
        }
        OrvCharacterController? player = DoSlowmotionWhenPlayerIsJumping ? OrvGameManager.GetPlayer() : null;
        bool jumping = player && player.IsJumping;
        if (DoSlowmotionWhenDestroy || jumping) OrvSlowmotion.DoSlowMotion(0.1f, 5f);
    }

    /// <summary>Swaps the prop for its broken copy, once.</summary>
    public void FractureThisObject()
    {
        if (IsFractured) return;
        IsFractured = true;
        _breaking = true;
        if (!FracturedObject)
        {
            Debug.LogWarning("There is no 'Fractured Object' linked in " + Name);
            return;
        }
        GameObject broken = Instantiate(FracturedObject, Transform.Position + PositionOffset, Transform.Rotation);
        broken.SetActive(true);
        foreach (Collider c in GetComponentsInChildren<Collider>()) c.Enabled = false;
        Destroy(GameObject, 0.01f);
        Destroy(broken, TimeToDestroy);
    }
}
