using Motorville.Engine.Rendering;

namespace Motorville.Engine.Tests.Rendering;

/// <summary>An asked-for render resolution becomes the share of the largest one the 3D view is drawn at.</summary>
public class ScreenResolutionTests
{
    [Fact]
    public void AResolutionIsKeptAsAShareOfTheLargestAndNonsenseIsIgnored()
    {
        var screen = new ScreenState();
        screen.SetMaxSize(1920, 1080);
        Assert.Equal(1f, screen.ResolutionScale);
        screen.SetResolution(1440, 810, fullScreen: true);
        Assert.Equal(0.75f, screen.ResolutionScale, 4);
        Assert.True(screen.FullScreen);
        screen.SetResolution(9000, 5000, fullScreen: false);
        Assert.Equal(1f, screen.ResolutionScale);
        screen.SetResolution(0, 720, fullScreen: false);
        Assert.Equal(1f, screen.ResolutionScale);
        Assert.False(screen.FullScreen);
    }
}
