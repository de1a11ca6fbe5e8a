namespace Motorville.Engine.UI.Events;

/// <summary>Feeds typed keys to the focused input field: the window backend from the keyboard, tests from a script.</summary>
public interface ITextInputSource
{
    /// <summary>Adds the keys typed since the previous call, in order.</summary>
    void ReadText(List<TextInput> into);
}
