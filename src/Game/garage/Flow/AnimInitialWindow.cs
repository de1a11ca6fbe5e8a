/// <summary>The main garage window: five blocks that open and close together.</summary>
public class AnimInitialWindow : AAnimatedWindow
{
    [SerializeField] private AFaderAnimation _upperBlock = null!;
    [SerializeField] private AFaderAnimation _leftBlock = null!;
    [SerializeField] private AFaderAnimation _rightBlock = null!;
    [SerializeField] private AFaderAnimation _bottomBlock = null!;
    [SerializeField] private AFaderAnimation _centerBlock = null!;

    /// <summary>
    /// Each read builds a new array from the serialized fields, so a block left out here would
    /// neither open, close nor get its start values.
    /// </summary>
    private AFaderAnimation[] Blocks => new[] { _upperBlock, _leftBlock, _rightBlock, _bottomBlock, _centerBlock };

    protected override Sequence EnableSequence()
    {
        // Join starts a block alongside the one before it, so all five start at once and the
        // sequence lasts as long as the slowest; Append here would play them one by one.
        Sequence sequence = Tweens.Sequence();
        foreach (AFaderAnimation block in Blocks) sequence.Join(block.OpenWindow());
        return sequence;
    }

    protected override Sequence DisableSequence()
    {
        Sequence sequence = Tweens.Sequence();
        foreach (AFaderAnimation block in Blocks) sequence.Join(block.CloseWindow());
        return sequence;
    }

    protected override void SetStartPositions()
    {
        foreach (AFaderAnimation block in Blocks) block.CallSetStartValues();
    }
}
