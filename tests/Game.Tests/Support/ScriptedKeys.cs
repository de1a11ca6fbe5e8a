namespace Motorville.Game.Tests.Support;

/// <summary>Typed keys for the focused input field, handed over at the next frame.</summary>
public sealed class ScriptedKeys : ITextInputSource
{
    private readonly List<TextInput> _pending = new();

    public void Type(string text)
    {
        foreach (char c in text) _pending.Add(TextInput.Char(c));
    }

    /// <summary>Deletes what the field holds (one backspace per character) before typing anew.</summary>
    public void Erase(int characters)
    {
        for (int i = 0; i < characters; i++) _pending.Add(new TextInput(TextInputKind.Backspace));
    }

    public void Submit() => _pending.Add(new TextInput(TextInputKind.Submit));

    public void ReadText(List<TextInput> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }
}
