namespace Motorville.Engine.Raylib;

/// <summary>Which of the Raylib backend's devices a host takes besides drawing, which every window has.</summary>
[Flags]
public enum RaylibBackendParts
{
    /// <summary>The fonts and the renderer only (a window whose input and sound are scripted or not needed).</summary>
    Drawing = 0,

    /// <summary>The sound device as the output of the host's mixer (silent, with a warning, without a device).</summary>
    Audio = 1,

    /// <summary>Keyboard, mouse and gamepads for the host's input system, unless it already has a backend.</summary>
    Devices = 2,

    /// <summary>The mouse as a pointer of the host's UI.</summary>
    Pointer = 4,

    /// <summary>Typed text for the UI's input fields.</summary>
    TextInput = 8,

    /// <summary>Everything the game uses in its window.</summary>
    All = Audio | Devices | Pointer | TextInput,
}
