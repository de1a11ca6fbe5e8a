/*
 * Plays one loaded app-open ad through its events. MobileAdsSdk creates the object and passes it
 * to the load callback, which is the place to subscribe before calling Show.
 */
namespace Motorville.Engine.Services.Sdk;

/// <summary>A loaded app-open ad of the mobile-ads stand-in.</summary>
public sealed class AppOpenAd
{
    private readonly MobileAdsSdk _sdk;

    internal AppOpenAd(MobileAdsSdk sdk, string unitId)
    {
        _sdk = sdk;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public bool Destroyed { get; private set; }

    public event Action<long, string>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<string>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !Destroyed;

    public string GetResponseInfo() => "stand-in response";

    /// <summary>Shows the ad: opened, an impression, a paid value, then closed after the presenter's time.</summary>
    public void Show()
    {
        // A destroyed ad answers with the failed event alone and never reaches the presenter.
        if (Destroyed)
        {
            OnAdFullScreenContentFailed?.Invoke("The ad was destroyed.");
            return;
        }
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(12_500, "USD");
        // Closed comes from the presenter's callback, not from Show itself. Destroyed is read only
        // on entry, so destroying the ad during play does not hold back this event.
        _sdk.Presenter.Present("app-open", AdMediationSdk.AdSeconds, () => OnAdFullScreenContentClosed?.Invoke());
    }

    internal void RaiseClicked() => OnAdClicked?.Invoke();

    public void Destroy() => Destroyed = true;
}
