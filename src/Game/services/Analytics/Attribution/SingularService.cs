/*
 * Passes an impression's revenue to the attribution SDK, always in USD and under one fixed
 * platform name.
 */
using System.Globalization;

namespace Project.Zeph.Scripts.Attribution;

/// <summary>Reports ad revenue to the attribution SDK.</summary>
public sealed class SingularService : MonoBehaviour, ISingularService
{
    public void Initialize() => AttributionSdk.Instance.Initialize();

    public void SendAdImpression(AdImpressionData? impression)
    {
        // A null record or missing revenue ends the call silently; a revenue of zero is still
        // reported.
        if (impression is null || impression.Revenue is not double revenue) return;
        AttributionSdk.Instance.AdRevenue("IronSource", "USD", revenue);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Attribution ad revenue {0}, network {1}, unit {2}, placement {3}, format {4}",
            revenue, impression.AdNetwork, impression.AdUnit, impression.Placement, impression.AdFormat));
    }
}
