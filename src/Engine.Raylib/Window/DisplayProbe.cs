using System.Runtime.InteropServices;

namespace Motorville.Engine.Raylib.Window;

/// <summary>
/// Tells whether the window can open before Raylib tries: Raylib carries on after its platform layer
/// fails to reach the display and then crashes in its first drawing call. On Linux and the BSDs the
/// window goes through X11, so the display named by DISPLAY is opened (and closed again) through libX11;
/// Windows and macOS always have their desktop.
/// </summary>
public static class DisplayProbe
{
    /// <summary>True when this process can open its window.</summary>
    public static bool CanOpenCurrent()
        => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || CanOpenX11(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>True when an X11 display of that name answers (false without one, or without libX11).</summary>
    public static unsafe bool CanOpenX11(string? display)
    {
        if (string.IsNullOrEmpty(display)) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
            return false;
        IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            IntPtr connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
