namespace Project.Zeph.Scripts.Attribution;

/// <summary>The attribution service: started at boot, told of every paid impression.</summary>
public interface ISingularService
{
    void Initialize();
    void SendAdImpression(AdImpressionData? impression);
}
