/// <summary>The weather window: the four buttons open together, then the header; closing runs the other way.</summary>
public class AnimWeatherSelection : AAnimatedWindow
{
    [SerializeField] private AFaderAnimation _header = null!;
    [SerializeField] private AFaderAnimation _sunnyButton = null!;
    [SerializeField] private AFaderAnimation _nightButton = null!;
    [SerializeField] private AFaderAnimation _rainyButton = null!;
    [SerializeField] private AFaderAnimation _thunderButton = null!;

    /// <summary>
    /// Open, Close and SetStartValues all take this list, so a fifth weather button has to be added
    /// here to be animated with the rest.
    /// </summary>
    private AFaderAnimation[] Buttons => new[] { _sunnyButton, _nightButton, _rainyButton, _thunderButton };

    protected override Sequence EnableSequence() => HeaderAndButtonsAnimation.Open(_header, Buttons);

    /// <summary>
    /// The header closes first and the four buttons follow together, so the last thing to leave the
    /// screen is the buttons.
    /// </summary>
    protected override Sequence DisableSequence() => HeaderAndButtonsAnimation.Close(_header, Buttons);

    protected override void SetStartPositions() => HeaderAndButtonsAnimation.SetStartValues(_header, Buttons);
}
