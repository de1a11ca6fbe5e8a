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

    protected override Sequence EnableSequence() => HeaderAndButtonsAnimation.Open(_header, Buttons);

    protected override Sequence DisableSequence() => HeaderAndButtonsAnimation.Close(_header, Buttons);

    protected override void SetStartPositions() => HeaderAndButtonsAnimation.SetStartValues(_header, Buttons);

    public Sequence Appear() => EnableSequence();

    // The closing callback is not used: the queue attaches its own completion.
    public Sequence Disappear(Action? onComplete) => DisableSequence();
}
