namespace Orvkit;

/// <summary>
/// A component that puts part of the kit settings on its target: when it is enabled and whenever the settings
/// change, until it is destroyed.
/// </summary>
public abstract class OrvSettingsApplier : MonoBehaviour
{
    private Action? _apply;

    /// <summary>Finds the target on this object when none was set.</summary>
    protected abstract void FindTarget();

    public abstract void Apply();

    protected override void Awake()
    {
        FindTarget();
        _apply = Apply;
        OrvGameSettings.OnApplySettings += _apply;
    }

    protected override void OnEnable() => Apply();

    protected override void OnDestroy()
    {
        if (_apply is not null && EngineHost.Current is not null) OrvGameSettings.OnApplySettings -= _apply;
    }
}
