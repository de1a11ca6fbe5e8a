namespace Orvkit;

/// <summary>Draws a character's settings as authoring guides (ground check, step and wall rays); no effect at run time.</summary>
public sealed class OrvCharacterSettingsDrawer : MonoBehaviour
{
    public GizmosSettings? Settings;
    public OrvGizmoDrawer.DrawType DrawType = OrvGizmoDrawer.DrawType.Wireframe;
}
