namespace Orvkit;

/// <summary>Puts the kit settings' camera sensitivity and inversion on a camera rig, when enabled and whenever the settings change.</summary>
public sealed class OrvApplyCameraSettings : OrvSettingsApplier
{
    public OrvCameraController? CameraController;

    protected override void FindTarget()
    {
        if (!CameraController) CameraController = GetComponent<OrvCameraController>();
    }

    public override void Apply()
    {
        if (!CameraController) return;
        float sensibility = OrvGameSettings.CameraSensibility;
        CameraController.GeneralSensibility = sensibility;
        CameraController.GeneralVerticalSensibility = sensibility;
        CameraController.InvertVertical = OrvGameSettings.CameraInvertVertical;
        CameraController.InvertHorizontal = OrvGameSettings.CameraInvertHorizontal;
    }
}
