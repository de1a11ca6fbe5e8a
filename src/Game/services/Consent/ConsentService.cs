using Project.Zeph.Scripts.Promises;

namespace Project.Zeph.Scripts.Ads;

/// <summary>Consent without a consent SDK: nothing is required, the flow resolves at once, no form exists.</summary>
public class ConsentService : IConsentService
{
    public IPromise Initialize() => Promise.Resolved();

    public bool GetConsent() => true;

    public void ShowPrivacyOptionsForm()
    {
    }
}
