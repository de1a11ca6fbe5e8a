/*
 * Checks that the X11 probe refuses a display that is missing or doesn't answer and accepts the
 * one in DISPLAY, skipping where there is no X session to ask.
 */
using Motorville.Engine.Raylib.Window;

namespace Motorville.Engine.Raylib.Tests.Window;

public sealed class DisplayProbeTests
{
    /// <summary>
    /// Covers no name, an empty name and a display number where no server is expected.
    /// </summary>
    [SkippableTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":9731")]
    public void ADisplayThatDoesNotAnswerCantBeOpened(string? display)
    {
        Skip.If(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), "the window opens on the desktop there");
        Assert.False(DisplayProbe.CanOpenX11(display));
    }

    [SkippableFact]
    public void TheDisplayOfThisSessionOpens()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Skip.If(string.IsNullOrEmpty(display) || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), "no X display; run under xvfb-run");
        Assert.True(DisplayProbe.CanOpenX11(display));
    }
}
