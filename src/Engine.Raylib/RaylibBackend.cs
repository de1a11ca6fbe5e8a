namespace Motorville.Engine.Raylib;

/// <summary>The window, drawing, audio device and input devices, on Raylib.</summary>
public static class RaylibBackend
{
    public const string WindowTitle = "Motorville";
}
