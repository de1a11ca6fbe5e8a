/*
 * Contract for an interstitial unit that shows on request and reports opening, failure and close
 * through settable actions.
 */
namespace Project.Zeph.Scripts.Ads;

public interface IAdInterstitial
{
    Action? InterstitialOpened { get; set; }
    Action? InterstitialShowFailed { get; set; }
    Action? InterstitialClosed { get; set; }
    event Action? OnInterstitialReady;
    void Initialize();
    void Destroy();
    bool TryShowInterstitial(Action? callback);
    bool IsReady();
}
