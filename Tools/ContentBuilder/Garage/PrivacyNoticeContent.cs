using Motorville.ContentBuilder.Art;
using Project.Zeph.Scripts.UI;

namespace Motorville.ContentBuilder.Garage;

/// <summary>The privacy notice: shown until the player accepts it once.</summary>
public static class PrivacyNoticeContent
{
    public static PrivacyPolicyUI Build(GameObject canvas, GarageArt art)
        => NoticeContent.Build<PrivacyPolicyUI>(canvas, art, "PrivacyPolicyWindow", art.Shield, "privacy.title", "privacy.text");
}
