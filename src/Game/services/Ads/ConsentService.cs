/*
 * Runs the consent flow in two steps, an update of the consent information and then the form if
 * one is required, and settles a promise with the outcome. It resolves only when neither step
 * reports an error and the SDK then allows ad requests; each other outcome rejects it with a
 * message naming the stage. The consent state and the privacy form go straight to the SDK and
 * leave the promise untouched.
 */
using Project.Zeph.Scripts.Services;

namespace Project.Zeph.Scripts.Ads;

/// <summary>
/// Wraps the consent SDK: the consent flow as a promise, the consent state, and the privacy-options
/// form. The request's debug geography and test devices apply only when the build's consent debug
/// switch is on (off by default).
/// </summary>
public sealed class ConsentService : IConsentService
{
    private Promise? _consentPromise;

    /// <summary>The promise of the consent flow last started.</summary>
    public IPromise? ConsentPromise => _consentPromise;

    public IPromise Initialize()
    {
        var promise = new Promise();
        // Each call replaces the exposed promise, but the callbacks carry their own, so an earlier
        // flow still settles the promise its caller was given.
        _consentPromise = promise;
        ServiceSettings settings = ServiceSettings.Current;
        var request = settings.ConsentDebug
            ? new ConsentRequest(settings.ConsentDebugGeography, settings.ConsentTestDeviceIds, false)
            : new ConsentRequest(null, Array.Empty<string>(), false);
        ConsentSdk.Instance.Update(request, error => OnConsentInfoUpdated(promise, error));
        return promise;
    }

    private static void OnConsentInfoUpdated(Promise promise, string? error)
    {
        Debug.Log("OnConsentInfoUpdated");
        if (error is not null)
        {
            Debug.Log("Consent error");
            Debug.LogError(error);
            promise.Reject(new InvalidOperationException("Consent error: " + error));
            // Leaving here keeps the form from being loaded after a failed update and the promise
            // from being settled twice.
            return;
        }
        ConsentSdk.Instance.LoadAndShowConsentFormIfRequired(formError => OnFormDismissed(promise, formError));
    }

    private static void OnFormDismissed(Promise promise, string? formError)
    {
        if (formError is not null)
        {
            Debug.Log("Form error");
            Debug.LogError(formError);
            promise.Reject(new InvalidOperationException("Form error: " + formError));
            return;
        }
        // A form that closed without an error does not prove consent, and none may have been
        // required, so the SDK's own answer decides.
        if (ConsentSdk.Instance.CanRequestAds())
        {
            Debug.Log("TriggerConsentInitialized");
            promise.Resolve();
            return;
        }
        promise.Reject(new InvalidOperationException("Consent not granted"));
    }

    public bool GetConsent()
    {
        ConsentStatus status = ConsentSdk.Instance.Status;
        // Any status but these two counts as no consent. This reads the status, while the promise
        // depends on CanRequestAds, so the two are separate tests.
        bool consent = status is ConsentStatus.Obtained or ConsentStatus.NotRequired;
        Debug.LogFormat("Consent status: {0}", status);
        Debug.LogFormat("Consent: {0}", consent);
        return consent;
    }

    /// <summary>
    /// The result is only logged: the caller is not told when the form closes and has to call
    /// GetConsent to see the state afterwards.
    /// </summary>
    public void ShowPrivacyOptionsForm()
    {
        Debug.Log("Showing privacy options form.");
        ConsentSdk.Instance.ShowPrivacyOptionsForm(error =>
        {
            if (error is not null) Debug.LogError("Error showing privacy options form with error: " + error);
        });
    }
}
