namespace Orvkit;

/// <summary>The camera rigs' events of one scene: the rig turned, moved or changed its state.</summary>
public sealed class OrvCameraEvents
{
    public Action? OnCameraRotate;
    public Action? OnCameraMove;
    public Action? OnCameraStateChange;
}
