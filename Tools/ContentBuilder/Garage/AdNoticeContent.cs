using Motorville.ContentBuilder.Art;

namespace Motorville.ContentBuilder.Garage;

/// <summary>The ad notice: shown with the privacy notice until that one is accepted.</summary>
public static class AdNoticeContent
{
    public static AdPreventWindow Build(GameObject canvas, GarageArt art)
        => NoticeContent.Build<AdPreventWindow>(canvas, art, "AdPreventWindow", art.AdBadge, "adnotice.title", "adnotice.text");
}
