using Motorville.Engine.UI.Events;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Engine.Raylib.Input;

/// <summary>
/// The keyboard as typing for the focused input field: the characters the window received this frame, in
/// order, then backspace, delete and the arrow keys (held keys repeat), Enter to finish and Escape to cancel.
/// </summary>
public sealed class RaylibTextInputSource : ITextInputSource
{
    public void ReadText(List<TextInput> into)
    {
        for (int codepoint = GetCharPressed(); codepoint > 0; codepoint = GetCharPressed())
        {
            if (codepoint < 0x20 || codepoint == 0x7F) continue;
            if (codepoint <= 0xFFFF)
            {
                into.Add(TextInput.Char((char)codepoint));
                continue;
            }
            string pair = char.ConvertFromUtf32(codepoint);
            into.Add(TextInput.Char(pair[0]));
            into.Add(TextInput.Char(pair[1]));
        }
        Key(into, KeyboardKey.Backspace, TextInputKind.Backspace);
        Key(into, KeyboardKey.Delete, TextInputKind.Delete);
        Key(into, KeyboardKey.Left, TextInputKind.Left);
        Key(into, KeyboardKey.Right, TextInputKind.Right);
        if (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)) into.Add(new TextInput(TextInputKind.Submit));
        if (IsKeyPressed(KeyboardKey.Escape)) into.Add(new TextInput(TextInputKind.Cancel));
    }

    private static void Key(List<TextInput> into, KeyboardKey key, TextInputKind kind)
    {
        if (IsKeyPressed(key) || IsKeyPressedRepeat(key)) into.Add(new TextInput(kind));
    }
}
