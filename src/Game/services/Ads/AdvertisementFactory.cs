namespace Project.Zeph.Scripts.Ads;

/// <summary>Starts an ad SDK and makes the ad units over it.</summary>
public abstract class AdvertisementFactory : MonoBehaviour
{
    /// <summary>Raised when the SDK reports that it is ready.</summary>
    public Action? InitializationCompleted;

    public abstract void Initialize();
    public abstract IAdInterstitial GetInterstitial();
    public abstract IAdRewarded GetRewarded();
    public abstract IAdAppOpen GetAppOpen();
}
