using Project.Zeph.Scripts.Ads;

/// <summary>
/// The music panel: a strip that widens to show its contents. The first tap shows an interstitial and from
/// then on the panel counts as unlocked ("HasWatchedAd"); <see cref="OnAdWatched"/> announces the unlock.
/// </summary>
public class OpenMusicPanel : MonoBehaviour
{
    public const string HasWatchedAd = "HasWatchedAd";

    // Listeners are scene objects; the hub ends with the scene.
    private static readonly HostStatic<Action?> AdWatched = new(StaticScope.Scene);

    [SerializeField] private OpenUIWidth _openUIWidth = null!;
    public bool isOpened;
    [SerializeField] private GameObject _contents = null!;
    [SerializeField] private Image _adPanel = null!;
    public bool hasWatchedAd;

    private IAdsService _adsService = null!;

    public void Construct(IAdsService adsService) => _adsService = adsService;

    public static event Action? OnAdWatched
    {
        add => AdWatched.Value += value;
        remove => AdWatched.Value -= value;
    }

    protected override void Start()
    {
        _openUIWidth.InstantClose();
        bool unlocked = WatchedAd();
        _adPanel.GameObject.SetActive(!unlocked);
        if (unlocked) AdWatched.Value?.Invoke();
    }

    public bool WatchedAd() => PlayerPrefsExtensions.GetBool(HasWatchedAd, false);

    public void ClickOnPanel()
    {
        if (!WatchedAd())
        {
            PlayerPrefsExtensions.SetBool(HasWatchedAd, true);
            _adsService.TryShowInterstitial(() =>
            {
                if (_adPanel) _adPanel.GameObject.SetActive(false);
                AdWatched.Value?.Invoke();
            });
        }
        if (isOpened) CloseMusicPanel();
        else
        {
            isOpened = true;
            _openUIWidth.OpenUI().OnComplete(() =>
            {
                if (isOpened) _contents.SetActive(true);
            });
        }
    }

    public void CloseMusicPanel()
    {
        if (!isOpened) return;
        isOpened = false;
        _contents.SetActive(false);
        _openUIWidth.CloseUI();
    }
}
