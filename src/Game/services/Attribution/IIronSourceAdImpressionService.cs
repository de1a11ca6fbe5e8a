namespace Project.Zeph.Scripts.Attribution;

/// <summary>Forwards the mediation SDK's paid impressions to the revenue sinks.</summary>
public interface IIronSourceAdImpressionService
{
    void Initialize();

    void CleanUp();
}
