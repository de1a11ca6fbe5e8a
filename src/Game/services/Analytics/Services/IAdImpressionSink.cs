namespace Project.Zeph.Scripts.Analytics.Services;

/// <summary>A receiver of paid ad impressions.</summary>
public interface IAdImpressionSink
{
    void SendAdImpression(AdImpressionData? impression);
}
