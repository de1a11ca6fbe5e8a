/*
 * Contract for the app-open ad unit that IronSourceFactory hands out.
 */
namespace Project.Zeph.Scripts.Ads;

public interface IAdAppOpen
{
    Action<double>? AppOpenWatched { get; set; }
    void Initialize();
    bool IsReady();
    bool ShowAppOpenAd();
    void LoadAppOpenAd();
}
