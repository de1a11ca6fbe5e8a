using Motorville.Engine.Core;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.Animation;

/// <summary>
/// Sits on a camera and makes it show the chosen virtual camera each frame, after late-frame callbacks:
/// the live virtual camera with the highest priority, and among equal priorities the one that went live
/// last. A change of choice is a cut (no blend); <see cref="CameraCut"/> tells who was left and who taken.
/// With no live virtual camera the camera keeps its own pose.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    /// <summary>The virtual camera shown in the last frame, or none.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>Raised on each cut with the camera left (or none) and the one now shown (or none).</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? CameraCut;

    protected override void OnEngineEnabled() => VirtualCameraSystem.For(Host).AddBrain(this);

    protected override void OnEngineDisabled() => VirtualCameraSystem.For(Host).RemoveBrain(this);

    internal void Apply(VirtualCamera? chosen)
    {
        VirtualCamera? previous = ActiveVirtualCamera;
        if (!ReferenceEquals(previous, chosen))
        {
            ActiveVirtualCamera = chosen;
            CameraCut?.Invoke(previous is not null && previous ? previous : null, chosen);
        }
        if (chosen is null) return;
        Transform from = chosen.Transform;
        Transform.SetPositionAndRotation(from.Position, from.Rotation);
        Camera? cam = GetComponent<Camera>();
        if (cam is not null) cam.FieldOfView = chosen.FieldOfView;
    }
}
