using System.Globalization;
using Halvex.Localization;

namespace Project.Zeph.Scripts.Ads;

/// <summary>
/// A views companion that follows a changing target (the shown car) and counts the views of each target under
/// the id, "_", the target index and "_CurrentRewardedViews". It opens the target's button while views are
/// still needed and closes it once they are reached or the target is owned; it never grants at start.
/// </summary>
public class MultipleRewardedViewsConstraints : RewardedViewsConstraint
{
    private IMultipleRewardTargetConstrainted? _multipleRewardTarget;
    private int _currentIndex;

    public override string CurrentRewardedViewsKey
        => LocalizationPackage.Format("{0}_{1}{2}", _rewardedConstrained.Id, _currentIndex.ToString(CultureInfo.InvariantCulture), CurrentRewardedViewsPref);

    public int CurrentIndex => _currentIndex;

    protected override void Start()
    {
        _currentIndex = 0;
        base.Start();
        _multipleRewardTarget = GetComponent<IMultipleRewardTargetConstrainted>();
        if (_multipleRewardTarget is null)
        {
            Debug.LogError($"[{GameObject.Name}] MultipleRewardedViewsConstraints finds no rewarded target on its object; it counts for target 0 only.");
            return;
        }
        _multipleRewardTarget.OnTargetChanged += ChangeCurrentIndex;
        ChangeCurrentIndex(0, true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_multipleRewardTarget is not null) _multipleRewardTarget.OnTargetChanged -= ChangeCurrentIndex;
    }

    public override void Initialize() => ListenForViews();

    public void ChangeCurrentIndex(int index, bool isUnlocked)
    {
        _currentIndex = index;
        UpdateConstraint();
        string at = index.ToString(CultureInfo.InvariantCulture);
        if (HasEnoughViews() || isUnlocked)
        {
            Debug.Log("DeactivateConstrained ChangeCurrentIndex " + at);
            _multipleRewardTarget!.DeactivateConstrained();
        }
        else
        {
            Debug.Log("ActivateConstraint ChangeCurrentIndex " + at);
            _multipleRewardTarget!.ActivateConstraint();
        }
    }
}
