/*
 * Listens for the mediation SDK's impression notices and passes each non-null record to three
 * sinks. Initialize attaches SendAdImpression to the SDK event and CleanUp detaches it; the method
 * is public, so a record can also be handed in directly.
 */
using System.Globalization;
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Attribution;

/// <summary>Fans each paid impression out to the app-analytics, events and attribution sinks, in that order.</summary>
public sealed class IronSourceAdImpressionService : IIronSourceAdImpressionService
{
    private readonly IByteBrewService _byteBrewService;
    private readonly IFirebaseService _firebaseService;
    private readonly ISingularService _singularService;
    private AdMediationSdk? _sdk;

    public IronSourceAdImpressionService(IFirebaseService firebaseService, IByteBrewService byteBrewService, ISingularService singularService)
    {
        _firebaseService = firebaseService;
        _byteBrewService = byteBrewService;
        _singularService = singularService;
    }

    public void Initialize()
    {
        _sdk = AdMediationSdk.Instance;
        // A second Initialize without CleanUp would attach the handler twice and report each
        // impression twice.
        _sdk.ImpressionDataReady += SendAdImpression;
    }

    public void CleanUp()
    {
        if (_sdk is not null) _sdk.ImpressionDataReady -= SendAdImpression;
    }

    public void SendAdImpression(AdImpressionData? impression)
    {
        if (impression is null)
        {
            // A null record carries nothing to report; the sinks are not called with it.
            Debug.LogWarning("An ad impression without data was received and not sent.");
            return;
        }
        // The sinks run one after another on the caller's thread, so an exception in one keeps the
        // later ones from being called.
        _firebaseService.SendAdImpression(impression);
        _byteBrewService.SendAdImpression(impression);
        _singularService.SendAdImpression(impression);
        // A missing revenue skips only this log line; the sinks have already received the record
        // and decide for themselves.
        if (impression.Revenue is double revenue)
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Ad impression: revenue {0}, network {1}, unit {2}, placement {3}, format {4}",
                revenue, impression.AdNetwork, impression.AdUnit, impression.Placement, impression.AdFormat));
    }
}
