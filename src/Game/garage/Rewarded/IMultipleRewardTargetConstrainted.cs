namespace Project.Zeph.Scripts.Ads;

/// <summary>A watch-ad button whose target changes (the shown car): it reports each new target and can be opened or closed.</summary>
public interface IMultipleRewardTargetConstrainted
{
    /// <summary>The target's index and whether the player owns it already.</summary>
    event Action<int, bool>? OnTargetChanged;

    void ActivateConstraint();

    void DeactivateConstrained();
}
