/// <summary>A world-space label that turns its front to the camera the player looks through, late in each frame.</summary>
public sealed class BillboardCanvas : MonoBehaviour
{
    protected override void LateUpdate()
    {
        Camera? camera = CameraManager.CurrentCamera;
        if (!camera) return;
        Vector3 away = Transform.Position - camera.Transform.Position;
        if (away.LengthSquared() < 1e-10f) return;
        Transform.Rotation = MathX.LookRotation(away);
    }
}
