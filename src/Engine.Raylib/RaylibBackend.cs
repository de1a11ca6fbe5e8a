using Motorville.Engine.Audio;
using Motorville.Engine.Core;
using Motorville.Engine.Input;
using Motorville.Engine.Raylib.Audio;
using Motorville.Engine.Raylib.Input;
using Motorville.Engine.Raylib.Rendering;
using Motorville.Engine.Raylib.Text;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Rendering;
using Motorville.Engine.UI.Events;

namespace Motorville.Engine.Raylib;

/// <summary>
/// The Raylib backend of one host in an open window, set up in one call: the fonts and the renderer,
/// which draws in the host's draw phase, and, as asked, the sound device for the host's mixer, the
/// keyboard, mouse and gamepads for its input system, and the mouse and typed text for its UI. The host
/// learns the window's size at once. Disposing it takes each part back out of the host and frees the
/// renderer's GPU resources, the fonts and the sound device; the window stays open for its owner to close.
/// </summary>
public sealed class RaylibBackend : IDisposable
{
    public const string WindowTitle = "Motorville";

    private readonly RaylibPointerSource? _pointer;
    private readonly RaylibTextInputSource? _text;
    private readonly RaylibInputBackend? _devices;
    private readonly bool _audio;
    private bool _disposed;

    private RaylibBackend(EngineHost host, RaylibWindow window, RaylibBackendParts parts)
    {
        Host = host;
        Window = window;
        World = RenderWorld.Of(host);
        Fonts = new FontLibrary();
        Renderer = new RaylibRenderer(host, Fonts);
        host.AddHook(FramePhase.Draw, Renderer);
        window.BeginFrame(World);
        if ((parts & RaylibBackendParts.Pointer) != 0) EventSystem.Of(host).AddPointerSource(_pointer = new RaylibPointerSource());
        if ((parts & RaylibBackendParts.TextInput) != 0) EventSystem.Of(host).AddTextSource(_text = new RaylibTextInputSource());
        if ((parts & RaylibBackendParts.Audio) != 0)
        {
            RaylibAudio.Attach(host);
            _audio = true;
        }
        if ((parts & RaylibBackendParts.Devices) != 0)
        {
            InputSystem input = InputSystem.Of(host);
            if (input.Backend == null) input.Backend = _devices = new RaylibInputBackend(input);
        }
    }

    /// <summary>Sets up the backend of <paramref name="host"/> in <paramref name="window"/>; dispose it before the window.</summary>
    public static RaylibBackend Attach(EngineHost host, RaylibWindow window, RaylibBackendParts parts = RaylibBackendParts.All)
        => new(host, window, parts);

    public EngineHost Host { get; }
    public RaylibWindow Window { get; }
    public RenderWorld World { get; }
    public FontLibrary Fonts { get; }
    public RaylibRenderer Renderer { get; }

    /// <summary>Runs one frame of the host in the window; with a path, that frame is saved there as a PNG.</summary>
    public void Step(float unscaledDeltaTime, string? screenshot = null)
    {
        Window.BeginFrame(World);
        if (screenshot is not null) Renderer.ScreenshotPath = screenshot;
        Host.Step(unscaledDeltaTime);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_devices is not null && ReferenceEquals(InputSystem.Of(Host).Backend, _devices)) InputSystem.Of(Host).Backend = null;
        if (_audio) AudioSystem.For(Host).Dispose();
        if (_text is not null) EventSystem.Of(Host).RemoveTextSource(_text);
        if (_pointer is not null) EventSystem.Of(Host).RemovePointerSource(_pointer);
        Host.RemoveHook(FramePhase.Draw, Renderer);
        Renderer.Dispose();
        Fonts.Dispose();
    }
}
