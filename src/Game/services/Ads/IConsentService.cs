/*
 * Contract for a consent step started through a promise and read as a bool.
 */
namespace Project.Zeph.Scripts.Ads;

public interface IConsentService
{
    IPromise Initialize();
    bool GetConsent();
    void ShowPrivacyOptionsForm();
}
