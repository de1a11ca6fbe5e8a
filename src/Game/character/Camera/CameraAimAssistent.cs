namespace Orvkit;

/// <summary>
/// Pulls the rig's pitch and yaw targets toward a tagged object at the centre of the view (an enemy),
/// aiming the tag's height above its position, each angle the shorter way round.
/// </summary>
public sealed class CameraAimAssistent : MonoBehaviour
{
    public OrvCameraController? targetCamera;
    public float DistanceToDetect = 50f;
    public float AssistentForce = 3f;
    public LayerMask TargetLayer = OrvLayers.World | (1 << OrvLayers.Enemy) | (1 << OrvLayers.BodyPart);
    public TargetTagOffset[] TargetsTagsAndOffsets = { new() { Tag = "Enemy", UpOffset = 1f } };
    [NonSerialized] public string[] AllTags = Array.Empty<string>();
    [NonSerialized] public GameObject? ObjectInCameraCenter;

    /// <summary>The up offset of the first record whose tag is the centre object's; 0 when none.</summary>
    public float UpOffset
    {
        get
        {
            if (!ObjectInCameraCenter) return 0f;
            foreach (TargetTagOffset t in TargetsTagsAndOffsets)
                if (ObjectInCameraCenter.CompareTag(t.Tag)) return t.UpOffset;
            return 0f;
        }
    }

    protected override void Start()
    {
        targetCamera = GetComponent<OrvCameraController>();
        AllTags = new string[TargetsTagsAndOffsets.Length];
        for (int i = 0; i < AllTags.Length; i++) AllTags[i] = TargetsTagsAndOffsets[i].Tag;
    }

    protected override void Update()
    {
        if (!targetCamera || !targetCamera.mCamera) return;
        ObjectInCameraCenter = targetCamera.GetObjectOnCameraCenter(DistanceToDetect, TargetLayer);
        if (!ObjectInCameraCenter || Array.IndexOf(AllTags, ObjectInCameraCenter.Tag) < 0) return;
        Vector3 aim = ObjectInCameraCenter.Transform.Position + Transform.Up * UpOffset;
        Vector3 direction = MathX.Normalize(aim - targetCamera.mCamera.Transform.Position);
        Vector3 angles = MathX.ToEuler(MathX.LookRotation(direction));
        float f = MathX.Clamp01(AssistentForce * Time.DeltaTime);
        targetCamera.rotytarget += f * MathX.DeltaAngle(targetCamera.rotytarget, angles.Y);
        targetCamera.rotxtarget += f * MathX.DeltaAngle(targetCamera.rotxtarget, angles.X);
    }
}
