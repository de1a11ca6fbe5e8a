/// <summary>The mode window: the three mode buttons open together, then the header; closing runs the other way.</summary>
public class AnimModeSelection : AAnimatedWindow, IAnimatedWindow
{
    [SerializeField] private AFaderAnimation _header = null!;
    [SerializeField] private AFaderAnimation _freeModeButton = null!;
    [SerializeField] private AFaderAnimation _careerModeButton = null!;
    [SerializeField] private AFaderAnimation _storyModeButton = null!;

    private AFaderAnimation[] Buttons => new[] { _freeModeButton, _careerModeButton, _storyModeButton };

    /// <summary>Never queued at garage start: nothing sets it.</summary>
    public bool ShouldShowWindow { get; set; }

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

    public Sequence Appear() => EnableSequence();

    // The closing callback is not used: the queue attaches its own completion.
    public Sequence Disappear(Action? onComplete) => DisableSequence();
}
