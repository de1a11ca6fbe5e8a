namespace Project.Zeph.Scripts.Attribution;

/// <summary>Receives the ad-mediation SDK's paid impressions and hands them to the revenue sinks.</summary>
public interface IIronSourceAdImpressionService
{
    void Initialize();
    void SendAdImpression(AdImpressionData? impression);
    void CleanUp();
}
