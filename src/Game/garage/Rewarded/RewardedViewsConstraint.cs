using Halvex.Localization;
using Project.Zeph.Scripts.Analytics;

namespace Project.Zeph.Scripts.Ads;

/// <summary>
/// The companion of a <see cref="RewardedConstraint"/> that needs several views: it counts the rewarded views
/// under the id and "_CurrentRewardedViews", shows the count against the need, and grants once the count
/// reaches the need.
/// </summary>
public class RewardedViewsConstraint : MonoBehaviour
{
    public const string CurrentRewardedViewsPref = "_CurrentRewardedViews";

    [SerializeField] protected RewardedConstraint _rewardedConstrained = null!;
    [SerializeField] protected Text? _text;
    [SerializeField] protected string _screenName = "";
    [SerializeField] protected string _textTemplate = "";

    protected int _currentViews;
    protected VideoAdAnalytics? _videoAdAnalytics;
    private bool _listening;

    public virtual string CurrentRewardedViewsKey => _rewardedConstrained.Id + CurrentRewardedViewsPref;

    public int CurrentViews => _currentViews;

    protected override void Start()
    {
        _videoAdAnalytics = GetComponent<VideoAdAnalytics>();
        UpdateConstraint();
        Initialize();
    }

    protected override void OnDestroy()
    {
        if (_listening && _rewardedConstrained) _rewardedConstrained.AdIntermediateFinished -= GiveRewardIfEnoughViews;
    }

    /// <summary>Grants at once when the stored count already reaches the need; otherwise counts each rewarded view.</summary>
    public virtual void Initialize()
    {
        if (HasEnoughViews()) _rewardedConstrained.AdFinishedSuccess();
        else ListenForViews();
    }

    public void UpdateConstraint()
    {
        _currentViews = PlayerPrefs.GetInt(CurrentRewardedViewsKey, 0);
        SetTextReward();
    }

    public void SetTextReward()
    {
        if (!_text) return;
        _text.Value = LocalizationPackage.Format("{0} {1}/{2}", _textTemplate, _currentViews, _rewardedConstrained.NeededViews);
    }

    public void GiveRewardIfEnoughViews()
    {
        _currentViews++;
        PlayerPrefs.SetInt(CurrentRewardedViewsKey, _currentViews);
        SetTextReward();
        if (!HasEnoughViews())
        {
            if (_videoAdAnalytics) _videoAdAnalytics.SendEventVideoAdClicked(_screenName);
        }
        else _rewardedConstrained.AdFinishedSuccess();
    }

    public bool HasEnoughViews() => _currentViews >= _rewardedConstrained.NeededViews;

    public void SaveCurrentRewardedViews() => PlayerPrefs.SetInt(CurrentRewardedViewsKey, _currentViews);

    protected void ListenForViews()
    {
        if (_listening) return;
        _rewardedConstrained.AdIntermediateFinished += GiveRewardIfEnoughViews;
        _listening = true;
    }
}
