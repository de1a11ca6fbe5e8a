/// <summary>The weather window: the four buttons open together, then the header; closing runs the other way.</summary>
public class AnimWeatherSelection : AAnimatedWindow
{
    [SerializeField] private AFaderAnimation _header = null!;
    [SerializeField] private AFaderAnimation _sunnyButton = null!;
    [SerializeField] private AFaderAnimation _nightButton = null!;
    [SerializeField] private AFaderAnimation _rainyButton = null!;
    [SerializeField] private AFaderAnimation _thunderButton = null!;

    private AFaderAnimation[] Buttons => new[] { _sunnyButton, _nightButton, _rainyButton, _thunderButton };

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
