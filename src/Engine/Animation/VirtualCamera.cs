using Motorville.Engine.Core;

namespace Motorville.Engine.Animation;

/// <summary>
/// A camera placement the main camera can take: this object's pose and a field of view. While enabled
/// on an active object it is live; the <see cref="CameraBrain"/> on the main camera takes, each frame,
/// the live one with the highest <see cref="Priority"/>.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    [SerializeField] private int _priority = 10;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Order among live cameras: the higher wins.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>When it last went live (a count): the later one wins among equal priorities.</summary>
    internal long LiveSince { get; private set; }

    protected override void OnEngineEnabled()
    {
        VirtualCameraSystem s = VirtualCameraSystem.For(Host);
        LiveSince = s.NextStamp();
        s.Add(this);
    }

    protected override void OnEngineDisabled() => VirtualCameraSystem.For(Host).Remove(this);

    /// <summary>Whether this camera is the one the brain shows now.</summary>
    public bool IsShown
    {
        get
        {
            if (IsDestroyed || !IsActiveAndEnabled) return false;
            return ReferenceEquals(VirtualCameraSystem.For(Host).Pick(), this);
        }
    }
}
