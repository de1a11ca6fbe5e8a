/*
 * Runs one attach, step and dispose cycle against a real window, once with the host's input slot
 * empty and once with a scripted backend already in it. Attach must fill only the empty slot, and
 * disposing the backend must leave the slot as it was found. The test runner makes a new instance
 * per case, so each case has its own temp directory for the screenshot.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Input;
using Motorville.Engine.Raylib;
using Motorville.Engine.Raylib.Input;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Rendering;

namespace Motorville.Window.Tests;

/// <summary>The one call that gives a host the Raylib backend in a window, and takes it back.</summary>
public sealed class RaylibBackendWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-backend-").FullName;

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHostTakesTheWindowsDevicesItHasNoneOfAndGivesThemBackAfter(bool scriptedKeys)
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var host = new EngineHost();
        var keys = new ScriptedInputBackend { HasKeyboard = true };
        if (scriptedKeys) InputSystem.Of(host).Backend = keys;
        using RaylibWindow window = RaylibWindow.Open(320, 200, vsync: false) ?? throw new InvalidOperationException("the window did not open");
        string shot = Path.Combine(_dir, "frame.png");

        using (RaylibBackend backend = RaylibBackend.Attach(host, window))
        {
            Assert.Equal((320, 200), (Screen.Width, Screen.Height));
            if (scriptedKeys) Assert.Same(keys, InputSystem.Of(host).Backend);
            else Assert.IsType<RaylibInputBackend>(InputSystem.Of(host).Backend);
            backend.Step(1f / 60f, shot);
            Assert.True(backend.Renderer.ScreenshotSaved && File.Exists(shot));
        }

        // The window is still open here; only the backend has been disposed. With scriptedKeys
        // false the slot must be null again, not left holding the Raylib input.
        Assert.Same(scriptedKeys ? keys : null, InputSystem.Of(host).Backend);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
