namespace Motorville.Engine.UI.Events;

/// <summary>One typed key for the focused input field.</summary>
public readonly struct TextInput
{
    public readonly TextInputKind Kind;
    public readonly char Character;

    public TextInput(TextInputKind kind, char character = '\0')
    {
        Kind = kind;
        Character = character;
    }

    public static TextInput Char(char c) => new(TextInputKind.Character, c);
}
