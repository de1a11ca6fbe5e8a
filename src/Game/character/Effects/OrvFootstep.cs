/*
 * Turns foot contacts into surface sounds and effects. Start fills in whatever references were
 * left unset, then Update runs Step for each foot that has a transform. Step keeps a foot's state
 * in the touching flag and timer passed to it by reference, so the two feet never delay each
 * other.
 */
namespace Orvkit;

/// <summary>
/// Footsteps: each frame a small sphere just under each foot tests the ground; a foot that newly touches, at
/// least <see cref="MinTimeToPlayAudio"/> after its last step, plays the sounds and effects of the surface it
/// touched (by its tag).
/// </summary>
public class OrvFootstep : MonoBehaviour
{
    public Animator? anim;
    public AudioSource? audioSource;
    public SurfaceAudiosWithFX[] FootstepAudioClips = Array.Empty<SurfaceAudiosWithFX>();
    public bool InvertX;
    public float MinTimeToPlayAudio = 0.3f;
    public LayerMask GroundLayers;
    public float CheckRadius = 0.1f;
    public float UpOffset = -0.07f;
    public float ForwardOffset = 0.07f;
    public Transform? LeftFoot, RightFoot;
    [NonSerialized] public bool LeftFootTouching, RightFootTouching;
    [NonSerialized] public float LeftFootTimer, RightFootTimer;

    private readonly List<Collider> _touched = new();

    protected override void Start()
    {
        if (!anim) anim = GetComponent<Animator>();
        if (!audioSource) audioSource = GetComponent<AudioSource>();
        // An empty mask would match no collider, so it falls back to the Default layer alone.
        if (GroundLayers.Value == 0) GroundLayers = 1 << OrvLayers.Default;
        if (anim)
        {
            if (!LeftFoot) LeftFoot = anim.GetBoneTransform(HumanBodyBones.LeftFoot);
            if (!RightFoot) RightFoot = anim.GetBoneTransform(HumanBodyBones.RightFoot);
        }
        // Both timers start full, so the first contact can sound at once.
        LeftFootTimer = RightFootTimer = MinTimeToPlayAudio;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (LeftFoot) Step(LeftFoot, ref LeftFootTouching, ref LeftFootTimer, dt, false);
        if (RightFoot) Step(RightFoot, ref RightFootTouching, ref RightFootTimer, dt, InvertX);
    }

    private void Step(Transform foot, ref bool touching, ref float timer, float dt, bool mirror)
    {
        // The timer counts up from the last step and stops at the minimum, where it means ready.
        timer = MathF.Min(timer + dt, MinTimeToPlayAudio);
        Vector3 point = foot.Position + foot.Forward * ForwardOffset + MathX.Up * UpOffset;
        _touched.Clear();
        Physics.OverlapSphereNonAlloc(point, CheckRadius, _touched, GroundLayers, QueryTriggerInteraction.Ignore);
        Collider? ground = null;
        // The character's own colliders are passed over, otherwise a foot could count its own body
        // as ground.
        foreach (Collider c in _touched)
            if (c && !c.Transform.IsChildOf(Transform)) { ground = c; break; }
        _touched.Clear();
        bool now = ground;
        if (now && !touching && timer >= MinTimeToPlayAudio)
        {
            SurfaceAudiosWithFX? surface = null;
            foreach (SurfaceAudiosWithFX s in FootstepAudioClips)
                if (s is not null && s.SurfaceTag == ground!.GameObject.Tag) { surface = s; break; }
            surface?.Play(audioSource, foot, mirror, GroundLayers);
            // The wait restarts even when no entry matches the ground's tag and nothing was
            // played.
            timer = 0f;
        }
        // Contact is recorded even when it came too early to sound. With a 0.3 s minimum, a touch
        // 0.2 s after the last step stays silent until the foot lifts and lands again.
        touching = now;
    }
}
