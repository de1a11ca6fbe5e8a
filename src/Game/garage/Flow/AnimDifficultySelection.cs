/// <summary>The difficulty window: the three buttons open together, then the header; closing runs the other way.</summary>
public class AnimDifficultySelection : AAnimatedWindow
{
    [SerializeField] private AFaderAnimation _header = null!;
    [SerializeField] private AFaderAnimation _easyButton = null!;
    [SerializeField] private AFaderAnimation _mediumButton = null!;
    [SerializeField] private AFaderAnimation _extremeButton = null!;

    private AFaderAnimation[] Buttons => new[] { _easyButton, _mediumButton, _extremeButton };

    protected override Sequence EnableSequence()
    {
        Sequence sequence = Tweens.Sequence();
        foreach (AFaderAnimation button in Buttons) sequence.Join(button.OpenWindow());
        sequence.Append(_header.OpenWindow());
        return sequence;
    }

    protected override Sequence DisableSequence()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.Append(_header.CloseWindow());
        Sequence buttons = Tweens.Sequence();
        foreach (AFaderAnimation button in Buttons) buttons.Join(button.CloseWindow());
        sequence.Append(buttons);
        return sequence;
    }

    protected override void SetStartPositions()
    {
        _header.CallSetStartValues();
        foreach (AFaderAnimation button in Buttons) button.CallSetStartValues();
    }
}
