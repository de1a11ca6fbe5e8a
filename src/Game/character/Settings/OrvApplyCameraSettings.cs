namespace Orvkit;

/// <summary>Puts the kit settings' camera sensitivity and inversion on a camera rig, when enabled and whenever the settings change.</summary>
public sealed class OrvApplyCameraSettings : MonoBehaviour
{
    public OrvCameraController? CameraController;

    private Action? _apply;

    protected override void Awake()
    {
        if (!CameraController) CameraController = GetComponent<OrvCameraController>();
        _apply = Apply;
        OrvGameSettings.OnApplySettings += _apply;
    }

    protected override void OnEnable() => Apply();

    protected override void OnDestroy()
    {
        if (_apply is not null && EngineHost.Current is not null) OrvGameSettings.OnApplySettings -= _apply;
    }

    public void Apply()
    {
        if (!CameraController) return;
        float sensibility = OrvGameSettings.CameraSensibility;
        CameraController.GeneralSensibility = sensibility;
        CameraController.GeneralVerticalSensibility = sensibility;
        CameraController.InvertVertical = OrvGameSettings.CameraInvertVertical;
        CameraController.InvertHorizontal = OrvGameSettings.CameraInvertHorizontal;
    }
}
