using System.Runtime.InteropServices;

namespace Motorville.Engine.Raylib.Rendering;

/// <summary>
/// Clears only the depth buffer (Raylib clears colour and depth together): a camera that clears depth
/// only draws over what the cameras before it drew.
/// </summary>
internal static class GlDepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static readonly unsafe delegate* unmanaged<uint, void> Clear = Load();

    private static unsafe delegate* unmanaged<uint, void> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr lib) && NativeLibrary.TryGetExport(lib, "glClear", out IntPtr fn))
                return (delegate* unmanaged<uint, void>)fn;
        }
        return null;
    }

    public static unsafe bool Run()
    {
        if (Clear == null) return false;
        Clear(DepthBufferBit);
        return true;
    }
}
