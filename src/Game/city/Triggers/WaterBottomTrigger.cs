using Project.Lumo.Scripts.Loading;

/// <summary>The bottom of the water: the player sinking to it restarts the city through the loading screen, once per visit.</summary>
public sealed class WaterBottomTrigger : MonoBehaviour
{
    public TagMask allowedTags;

    private ILoadingService _loading = null!;
    private bool _isLoadingStarted;

    public void Construct(ILoadingService loading) => _loading = loading;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isLoadingStarted || !allowedTags.Contains(other.GameObject.Tag)) return;
        _isLoadingStarted = true;
        _loading.ProcessLoading(true, SceneManager.GetActiveScene().BuildIndex, false);
    }

    /// <summary>Loads the active scene again at once, without the loading screen.</summary>
    public void RestartCurrentScene()
    {
        _isLoadingStarted = false;
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
    }
}
