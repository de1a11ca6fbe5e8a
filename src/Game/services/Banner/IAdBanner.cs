/*
 * Contract for creating, showing, hiding, replacing and destroying one banner ad.
 */
using Project.Zeph.Scripts.Ads;

/// <summary>A banner ad unit.</summary>
public interface IAdBanner
{
    void Initialize(BannerProperties properties);
    void Destroy();
    void ShowBanner();
    void HideBanner();
    void SetBanner(BannerProperties properties);
}
