/*
 * Hooks each listed button to LoadCity, which requests build index 2 with no ad and no
 * first-launch steps; Construct must run before a click.
 */
using Project.Lumo.Scripts.Loading;

namespace Project.Zeph.Scripts.Scenes;

/// <summary>Loads the city from any of its buttons.</summary>
public class CityLoader : MonoBehaviour
{
    [SerializeField] private List<Button> _buttons = new();

    private ILoadingService _loadingService = null!;

    public void Construct(ILoadingService loadingService) => _loadingService = loadingService;

    protected override void Start()
    {
        foreach (Button button in _buttons) button.OnClick.AddListener(LoadCity);
    }

    protected override void OnDestroy()
    {
        // A button may be destroyed before this component, so each is tested first.
        foreach (Button button in _buttons)
            if (button) button.OnClick.RemoveListener(LoadCity);
    }

    public void LoadCity() => _loadingService.ProcessLoading(false, 2, false);
}
