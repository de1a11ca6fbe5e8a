using Project.Lumo.Scripts.Loading;

namespace Orvkit;

/// <summary>Loads a scene behind the loading screen: by build index when one is set, else by name.</summary>
public sealed class LevelLoader : MonoBehaviour
{
    public string LevelName = "Sample Scene";
    public int LevelBuildID = -1;
    public bool LoadOnAwake;

    private ILoadingService? _loadingService;

    public void Construct(ILoadingService loadingService) => _loadingService = loadingService;

    protected override void Start()
    {
        if (LoadOnAwake) LoadLevel();
    }

    public void LoadLevel()
    {
        if (LevelBuildID >= 0) OrvSceneLoads.Load(_loadingService, LevelBuildID);
        else OrvSceneLoads.Load(_loadingService, LevelName);
    }

    public void LoadLevelInSeconds(float seconds) => Invoke(nameof(LoadLevel), Math.Max(0f, seconds));
}
