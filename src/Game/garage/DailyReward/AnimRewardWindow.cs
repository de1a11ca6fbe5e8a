/// <summary>A reward window of two elements: the background opens, then the window; they close the other way round.</summary>
public class AnimRewardWindow : AAnimatedWindow
{
    [SerializeField] private AFaderAnimation _background = null!;
    [SerializeField] private AFaderAnimation _rewardWindow = null!;

    protected override Sequence EnableSequence() => Tweens.Sequence().Append(_background.OpenWindow()).Append(_rewardWindow.OpenWindow());

    protected override Sequence DisableSequence() => Tweens.Sequence().Append(_rewardWindow.CloseWindow()).Append(_background.CloseWindow());

    protected override void SetStartPositions()
    {
        _background.CallSetStartValues();
        _rewardWindow.CallSetStartValues();
    }
}
