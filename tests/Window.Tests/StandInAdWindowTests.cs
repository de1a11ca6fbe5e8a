using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Services.Sdk.Screens;
using Motorville.Engine.UI;

namespace Motorville.Window.Tests;

/// <summary>The stand-in SDKs' screens drawn in the real window, over a game canvas that covers the screen.</summary>
public sealed class StandInAdWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-window-").FullName;

    /// <summary>
    /// The three colour tests use ranges, not exact values, and do not overlap, so a pixel matches
    /// one at most.
    /// </summary>
    private static bool IsWhite(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;
    private static bool IsAdBlue(Raylib_cs.Color c) => c.B > 60 && c.B < 110 && c.R < 40 && c.G < 60;
    private static bool IsOrange(Raylib_cs.Color c) => c.R > 200 && c.G > 120 && c.G < 180 && c.B < 60;

    /// <summary>A white canvas over the whole screen, sorted as high as the loading screen and the ad-break panel.</summary>
    private static void WhiteLoadingCanvas()
    {
        var go = new GameObject("Loading");
        RectTransform.Ensure(go);
        go.AddComponent<Canvas>().SortingOrder = 500;
        var cover = new GameObject("Cover");
        RectTransform rt = RectTransform.Ensure(cover);
        cover.Transform.SetParent(go.Transform, false);
        // Anchors at opposite corners with a zero size delta stretch the cover over its whole
        // parent, whatever the window size.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        cover.AddComponent<Image>().Color = Color.White;
    }

    [SkippableFact]
    public void TheAdvertisementCoversEveryCanvas()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        // Both callbacks do nothing, because the test looks only at the drawn frame.
        WindowFrame f = WindowFrame.Render(WhiteLoadingCanvas, 1, _dir, prepare: host =>
        {
            var presenter = new CanvasAdPresenter(host, () => { });
            presenter.Present("interstitial", 10f, () => { });
        });

        Assert.True(IsAdBlue(f.At(20, 20)), $"the corner shows {f.At(20, 20)}, not the advertisement");
        // Sampled 20 pixels from the left edge, so the orange band must run almost the full width.
        Assert.True(IsOrange(f.At(20, f.Height / 2)), $"the middle band shows {f.At(20, f.Height / 2)}");
        // The corner opposite the first sample, to catch an advertisement that covers only part of
        // the window.
        Assert.False(IsWhite(f.At(f.Width - 20, f.Height - 20)), "the game canvas shows through the advertisement");
    }

    [SkippableFact]
    public void ThePrivacyFormIsASmallModalOverTheGame()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        WindowFrame f = WindowFrame.Render(WhiteLoadingCanvas, 1, _dir, prepare: _ => new PrivacyOptionsPanel().Show(() => { }));

        Raylib_cs.Color corner = f.At(10, 10);
        // White would be 255, so 81 to 139 means the game is still visible at roughly a third to a
        // half of its brightness. Higher means no dimming, lower that the game is nearly hidden.
        Assert.True(corner.R is > 80 and < 140, $"the dimmed game shows {corner}");
        // Taken 60 pixels off the centre line, where the form's dark background is expected.
        Raylib_cs.Color form = f.At(f.Width / 2, f.Height / 2 - 60);
        Assert.True(form.R < 60 && form.B < 80, $"the form's middle shows {form}");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
