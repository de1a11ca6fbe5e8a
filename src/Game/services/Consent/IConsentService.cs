using Project.Zeph.Scripts.Promises;

namespace Project.Zeph.Scripts.Ads;

/// <summary>The user's consent to personalised ads and the privacy-options form.</summary>
public interface IConsentService
{
    IPromise Initialize();

    bool GetConsent();

    void ShowPrivacyOptionsForm();
}
