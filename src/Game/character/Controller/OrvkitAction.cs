namespace Orvkit;

/// <summary>
/// Base of a character's companion components (landing damage, body lean, the kit's actions): when made
/// they find the character, its animator, body, collider and the main camera on their object.
/// </summary>
public abstract class OrvkitAction : MonoBehaviour
{
    [NonSerialized] public OrvCharacterController? TPSCharacter;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public Rigidbody? rb;
    [NonSerialized] public Collider? coll;
    [NonSerialized] public Camera? cam;

    protected override void Awake()
    {
        TPSCharacter = GetComponent<OrvCharacterController>();
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody>();
        coll = GetComponent<Collider>();
        cam = Camera.Main;
    }
}
