/// <summary>The player's arrow in the middle of the north-up minimap, turned to the heading of what the map follows.</summary>
public sealed class MinimapPlayerMarker : MonoBehaviour
{
    public MinimapUI? minimapUI;

    protected override void LateUpdate()
    {
        Transform? player = minimapUI ? minimapUI.Player : null;
        if (!player) return;
        Vector3 forward = player.Forward;
        float heading = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        // A positive turn on the canvas is counter-clockwise; a heading to the east turns the arrow clockwise.
        Transform.LocalRotation = MathX.Euler(0f, 0f, -heading);
    }
}
