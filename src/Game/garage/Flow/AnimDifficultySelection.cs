/// <summary>The difficulty window: the three buttons open together, then the header; closing runs the other way.</summary>
public class AnimDifficultySelection : AAnimatedWindow
{
    [SerializeField] private AFaderAnimation _header = null!;
    [SerializeField] private AFaderAnimation _easyButton = null!;
    [SerializeField] private AFaderAnimation _mediumButton = null!;
    [SerializeField] private AFaderAnimation _extremeButton = null!;

    private AFaderAnimation[] Buttons => new[] { _easyButton, _mediumButton, _extremeButton };

    protected override Sequence EnableSequence() => HeaderAndButtonsAnimation.Open(_header, Buttons);

    protected override Sequence DisableSequence() => HeaderAndButtonsAnimation.Close(_header, Buttons);

    protected override void SetStartPositions() => HeaderAndButtonsAnimation.SetStartValues(_header, Buttons);
}
