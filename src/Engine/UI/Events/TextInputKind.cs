namespace Motorville.Engine.UI.Events;

public enum TextInputKind
{
    Character,
    Backspace,
    Delete,
    Left,
    Right,
    /// <summary>Enter: ends the edit.</summary>
    Submit,
    /// <summary>Escape: ends the edit and puts the text back.</summary>
    Cancel,
}
