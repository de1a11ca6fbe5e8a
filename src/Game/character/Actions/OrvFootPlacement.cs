namespace Orvkit;

/// <summary>A character's feet placed on uneven ground; the character switches it on only while it stands on the ground.</summary>
public class OrvFootPlacement : MonoBehaviour
{
    public bool EnableFootPlacement = true;
    public float RaycastMaxDistance = 2f;
    public float RaycastHeight = 1f;
    public float FootHeight = 0.1f;
    public float MaxStepHeight = 0.6f;
    public string LeftFootHeightCurveName = "LeftFootHeight";
    public string RightFootHeightCurveName = "RightFootHeight";
}
