using Project.Lumo.Scripts.Loading;

/// <summary>Receives the loading service and never uses it (the showroom's play button is another class).</summary>
public class PlayButton : MonoBehaviour
{
    private ILoadingService? _loadingService;

    public void Construct(ILoadingService loadingService) => _loadingService = loadingService;

    /// <summary>The service it received.</summary>
    public ILoadingService? LoadingService => _loadingService;
}
