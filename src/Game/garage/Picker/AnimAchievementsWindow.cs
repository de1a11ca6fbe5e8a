/// <summary>An achievements window's animation: the background, then the header with the list; closing runs the other way.</summary>
public class AnimAchievementsWindow : AAnimatedWindow
{
    [SerializeField] private AFaderAnimation _background = null!;
    [SerializeField] private AFaderAnimation _header = null!;
    [SerializeField] private AFaderAnimation _achievementsWindow = null!;

    /// <summary>
    /// Join ties the list to the header, the last part appended, so both start when the background
    /// has finished opening.
    /// </summary>
    protected override Sequence EnableSequence()
        => Tweens.Sequence().Append(_background.OpenWindow()).Append(_header.OpenWindow()).Join(_achievementsWindow.OpenWindow());

    /// <summary>
    /// The list and the header close together first; the background is appended after them, so it
    /// stays behind them until both are gone.
    /// </summary>
    protected override Sequence DisableSequence()
        => Tweens.Sequence().Append(_achievementsWindow.CloseWindow()).Join(_header.CloseWindow()).Append(_background.CloseWindow());

    protected override void SetStartPositions()
    {
        _background.CallSetStartValues();
        _header.CallSetStartValues();
        _achievementsWindow.CallSetStartValues();
    }
}
