namespace Motorville.Engine.Services.Sdk.Banner;

/// <summary>
/// Stand-in for one banner of the ad-mediation SDK. A load answers after a short real-time delay on a
/// later frame (it fails while the SDK is set to fail loads or never becomes ready); showing and hiding
/// only switch its visible flag, since the desktop game draws no banner. Notifications come on the main thread.
/// </summary>
public sealed class BannerAd
{
    private readonly AdMediationSdk _sdk;
    private readonly AdInfo _info;
    private bool _destroyed;
    private bool _loading;

    public BannerAd(string adUnitId, BannerAdSize size, BannerAdPosition position, string placementName,
        bool displayOnLoad = true, bool respectSafeArea = false)
        : this(AdMediationSdk.Instance, adUnitId, size, position, placementName, displayOnLoad, respectSafeArea)
    {
    }

    public BannerAd(AdMediationSdk sdk, string adUnitId, BannerAdSize size, BannerAdPosition position, string placementName,
        bool displayOnLoad, bool respectSafeArea)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        PlacementName = placementName;
        DisplayOnLoad = displayOnLoad;
        RespectSafeArea = respectSafeArea;
        _info = new AdInfo("StandInNetwork", "banner");
        _sdk.Recorder.Record("createBanner", ("size", size.Description), ("position", position.ToString()), ("placement", placementName));
    }

    public string AdUnitId { get; }
    public BannerAdSize Size { get; }
    public BannerAdPosition Position { get; }
    public string PlacementName { get; }
    public bool DisplayOnLoad { get; }
    public bool RespectSafeArea { get; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed => _destroyed;

    public event Action<AdInfo>? OnAdLoaded;
    public event Action<AdError>? OnAdLoadFailed;
    public event Action<AdInfo>? OnAdDisplayed;
    public event Action<AdInfo, AdError>? OnAdDisplayFailed;
    public event Action<AdInfo>? OnAdClicked;
    public event Action<AdInfo>? OnAdCollapsed;
    public event Action<AdInfo>? OnAdLeftApplication;
    public event Action<AdInfo>? OnAdExpanded;

    public void LoadAd()
    {
        if (_destroyed || _loading) return;
        _sdk.Recorder.Record("loadBanner");
        _loading = true;
        _sdk.After(AdMediationSdk.LoadDelay, () =>
        {
            _loading = false;
            if (_destroyed) return;
            if (_sdk.Mode is AdMediationMode.LoadFails or AdMediationMode.NeverReady)
            {
                OnAdLoadFailed?.Invoke(new AdError(509, "No fill"));
                return;
            }
            IsLoaded = true;
            OnAdLoaded?.Invoke(_info);
            if (DisplayOnLoad) ShowAd();
        });
    }

    public void ShowAd()
    {
        if (_destroyed || !IsLoaded || IsVisible) return;
        if (_sdk.Mode == AdMediationMode.ShowFails)
        {
            OnAdDisplayFailed?.Invoke(_info, new AdError(510, "Display failed"));
            return;
        }
        IsVisible = true;
        OnAdDisplayed?.Invoke(_info);
    }

    public void HideAd() => IsVisible = false;

    public void DestroyAd()
    {
        if (_destroyed) return;
        _sdk.Recorder.Record("destroyBanner");
        _destroyed = true;
        IsVisible = false;
        IsLoaded = false;
    }

    /// <summary>The player clicked the banner: the click, then the player leaves for the advertiser (tests, or a drawn banner).</summary>
    public void ReportClick()
    {
        if (!IsVisible) return;
        OnAdClicked?.Invoke(_info);
        OnAdLeftApplication?.Invoke(_info);
    }

    /// <summary>The banner opened to full screen, or closed back to its strip (tests, or a drawn banner).</summary>
    public void ReportExpanded(bool expanded)
    {
        if (!IsVisible) return;
        if (expanded) OnAdExpanded?.Invoke(_info);
        else OnAdCollapsed?.Invoke(_info);
    }
}
