/// <summary>The choice windows' shared animation: the buttons open together, then the header; closing runs the other way.</summary>
public static class HeaderAndButtonsAnimation
{
    public static Sequence Open(AFaderAnimation header, AFaderAnimation[] buttons)
    {
        Sequence sequence = Tweens.Sequence();
        foreach (AFaderAnimation button in buttons) sequence.Join(button.OpenWindow());
        // Append puts the header after the end of the longest button animation; with no buttons it
        // starts at once.
        sequence.Append(header.OpenWindow());
        return sequence;
    }

    public static Sequence Close(AFaderAnimation header, AFaderAnimation[] buttons)
    {
        Sequence sequence = Tweens.Sequence();
        sequence.Append(header.CloseWindow());
        // The buttons get a sequence of their own because a Join straight after the header's
        // Append would start them with the header. Appended as one group, they wait for the header
        // to finish and then close together.
        Sequence together = Tweens.Sequence();
        foreach (AFaderAnimation button in buttons) together.Join(button.CloseWindow());
        sequence.Append(together);
        return sequence;
    }

    public static void SetStartValues(AFaderAnimation header, AFaderAnimation[] buttons)
    {
        header.CallSetStartValues();
        foreach (AFaderAnimation button in buttons) button.CallSetStartValues();
    }
}
