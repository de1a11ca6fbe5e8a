using System.Runtime.InteropServices;

namespace Motorville.Engine.Raylib.Window;

/// <summary>
/// Tells whether the window can open before Raylib tries: Raylib carries on after its platform layer
/// fails to reach the display and then crashes in its first drawing call. On Linux and the BSDs the
/// window goes through X11, so the display named by DISPLAY is connected to through libxcb, which keeps
/// no state that the window's own X11 library sets up later. Windows and macOS always have their desktop.
/// The first connection that succeeds stays open for the life of the process: an X server resets itself
/// when its last client leaves, and a window opened during that reset fails, so the probe must not be the
/// last client to leave just before the window connects.
/// </summary>
public static class DisplayProbe
{
    // A process-wide native handle, not state of a run: the display stays the same while the process lives.
    private static readonly object Gate = new();
    private static string? _connectedDisplay;

    /// <summary>True when this process can open its window.</summary>
    public static bool CanOpenCurrent()
        => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || CanOpenX11(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>True when an X11 display of that name answers (false without one, or without libxcb).</summary>
    public static unsafe bool CanOpenX11(string? display)
    {
        if (string.IsNullOrEmpty(display)) return false;
        lock (Gate)
        {
            if (display == _connectedDisplay) return true;
            if (!NativeLibrary.TryLoad("libxcb.so.1", out IntPtr xcb)) return false;
            if (!NativeLibrary.TryGetExport(xcb, "xcb_connect", out IntPtr connect)
                || !NativeLibrary.TryGetExport(xcb, "xcb_connection_has_error", out IntPtr hasError)
                || !NativeLibrary.TryGetExport(xcb, "xcb_disconnect", out IntPtr disconnect))
                return false;
            IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                // A failed connection is an error object, never null, and is let go; a good one is kept.
                IntPtr connection = ((delegate* unmanaged<IntPtr, int*, IntPtr>)connect)(name, null);
                if (connection == IntPtr.Zero) return false;
                if (((delegate* unmanaged<IntPtr, int>)hasError)(connection) != 0)
                {
                    ((delegate* unmanaged<IntPtr, void>)disconnect)(connection);
                    return false;
                }
                _connectedDisplay ??= display;
                if (_connectedDisplay != display) ((delegate* unmanaged<IntPtr, void>)disconnect)(connection);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
    }
}
