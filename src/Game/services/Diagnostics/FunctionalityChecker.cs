using Project.Zeph.Scripts.Ads;

/// <summary>
/// The rewarded-video test screen: its button asks for a rewarded video, and the text tells what happened:
/// rewarded, not rewarded (the video closed without its reward), no video, a video that failed to show,
/// or ads switched off.
/// </summary>
public class FunctionalityChecker : MonoBehaviour
{
    public const string RewardedText = "You are rewarded";
    public const string NotRewardedText = "You are not rewarded";
    public const string NoVideoText = "No video available";
    public const string ShowFailedText = "The video failed to show";
    public const string AdsOffText = "Ads are switched off";
    public const string WatchingText = "Watching the video...";

    [SerializeField] private Button _rewardButton = null!;
    [SerializeField] private Button _interButton = null!;
    [SerializeField] private Text _resultText = null!;
    private IAdsService? _adsService;
    private AdMediationSdk? _sdk;
    private bool _waiting;
    private int _request;

    public void Construct(IAdsService adsService)
    {
        Debug.Log("Constructing");
        _adsService = adsService;
    }

    /// <summary>What the screen shows now.</summary>
    public string Result => _resultText ? _resultText.Value : "";

    public Button InterButton => _interButton;

    protected override void Start()
    {
        if (_rewardButton) _rewardButton.OnClick.AddListener(OnRewardClicked);
        else Debug.LogWarning("The rewarded test screen has no button.");
        _sdk = AdMediationSdk.Instance;
        _sdk.RewardedClosed += OnVideoClosed;
        _sdk.RewardedShowFailed += OnVideoShowFailed;
    }

    protected override void OnDestroy()
    {
        if (_sdk is null) return;
        _sdk.RewardedClosed -= OnVideoClosed;
        _sdk.RewardedShowFailed -= OnVideoShowFailed;
    }

    public void OnRewardClicked()
    {
        if (_adsService is null)
        {
            Debug.LogError("The rewarded test screen has no ad service.");
            return;
        }
        int request = ++_request;
        bool answered = false;
        _waiting = false;
        _adsService.ShowRewarded(rewarded =>
        {
            answered = true;
            // A reward that comes after the close still counts: it overrides the earlier answer.
            if (request != _request && !rewarded) return;
            _waiting = false;
            Show(rewarded ? RewardedText : NoVideoText);
        });
        if (answered) return;
        if (!_adsService.IsAdShowing())
        {
            Show(AdsOffText);
            return;
        }
        _waiting = true;
        Show(WatchingText);
    }

    private void OnVideoClosed(AdInfo info)
    {
        if (!_waiting) return;
        _waiting = false;
        Show(NotRewardedText);
    }

    private void OnVideoShowFailed(AdError error, AdInfo info)
    {
        if (!_waiting) return;
        _waiting = false;
        Show(ShowFailedText);
    }

    private void Show(string text)
    {
        if (_resultText) _resultText.Value = text;
    }
}
