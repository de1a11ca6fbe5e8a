using Project.Zeph.Scripts.States.StateInfrastructure;

namespace Project.Lumo.Scripts.Loading;

/// <summary>The pause-spinner-interstitial sequence; the callback runs exactly once.</summary>
public interface IAdBreakManager : IService
{
    void ShowAdBreak(Action? callback);
}
