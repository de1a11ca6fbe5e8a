namespace Motorville.Engine.Core;

/// <summary>A component that can be switched on and off with <see cref="Enabled"/>.</summary>
public abstract class Behaviour : Component
{
    [SerializeField] private bool _enabled = true;

    /// <summary>
    /// Switching an enabled flag on an active, created component runs its enable or disable callback
    /// at once. A disabled behaviour gets no per-frame, late or physics-step callbacks.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            GameObject go = GameObject;
            if (go.IsLifecycleLive && Created) go.RefreshLive(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override bool WantsLive => _enabled && base.WantsLive;
}
