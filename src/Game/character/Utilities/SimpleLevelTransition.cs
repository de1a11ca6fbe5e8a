using Project.Lumo.Scripts.Loading;

namespace Orvkit;

/// <summary>A trigger that takes the player (the object tagged "Player") to <see cref="DesiredLevelName"/> behind the loading screen.</summary>
public sealed class SimpleLevelTransition : MonoBehaviour
{
    public string DesiredLevelName = "Hub";

    private ILoadingService? _loadingService;

    public void Construct(ILoadingService loadingService) => _loadingService = loadingService;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) OrvSceneLoads.Load(_loadingService, DesiredLevelName);
    }
}
