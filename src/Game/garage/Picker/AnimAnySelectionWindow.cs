/// <summary>The item picker's window: the header, the two side parts and the bottom part open together and close together.</summary>
public class AnimAnySelectionWindow : AAnimatedWindow
{
    [SerializeField] private AFaderAnimation headerPart = null!;
    [SerializeField] private AFaderAnimation leftPart = null!;
    [SerializeField] private AFaderAnimation rightPart = null!;
    [SerializeField] private AFaderAnimation bottomPart = null!;

    /// <summary>
    /// Only the first part is appended and the other three join it, so all four start at the same
    /// moment and their order in the chain does not affect the timing.
    /// </summary>
    protected override Sequence EnableSequence()
        => Tweens.Sequence().Append(rightPart.OpenWindow()).Join(headerPart.OpenWindow()).Join(leftPart.OpenWindow()).Join(bottomPart.OpenWindow());

    protected override Sequence DisableSequence()
        => Tweens.Sequence().Append(bottomPart.CloseWindow()).Join(leftPart.CloseWindow()).Join(headerPart.CloseWindow()).Join(rightPart.CloseWindow());

    /// <summary>
    /// Each part animated above needs its start values set here too; a part added to the two
    /// sequences but not here would be skipped by this reset.
    /// </summary>
    protected override void SetStartPositions()
    {
        headerPart.CallSetStartValues();
        leftPart.CallSetStartValues();
        rightPart.CallSetStartValues();
        bottomPart.CallSetStartValues();
    }
}
