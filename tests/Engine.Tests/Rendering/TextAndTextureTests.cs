/*
 * Checks tagged text and textures: TextMarkup.Parse fills a builder with the visible characters
 * and a list with coloured spans, while a texture gets its size from PNG bytes or its pixels by
 * hand. Pixels are read back either directly or after a trip through the content writer and
 * reader. xUnit builds a new instance for each test, so each one has its own TestHost and log, and
 * Dispose ends that host.
 */
using System.Text;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Rendering;

public sealed class TextAndTextureTests : IDisposable
{
    private readonly TestHost _t = new();

    [Fact]
    public void ColourTagsSplitTheTextIntoRunsAndAreNotShown()
    {
        var visible = new StringBuilder();
        var spans = new List<TextSpan>();
        TextMarkup.Parse("Got <color=#41EA85>500</color> coins <b>now</b>", Color.White, visible, spans);

        Assert.Equal("Got 500 coins now", visible.ToString());
        Assert.Equal(3, spans.Count);
        // Span positions count visible characters, not the typed ones: "Got " fills 0 to 3, so
        // "500" starts at 4 with length 3. The b tag is dropped without starting a span of its
        // own, which is why " coins now" is one run and the total is 3.
        Assert.Equal(new TextSpan(4, 3, new Color(0x41 / 255f, 0xEA / 255f, 0x85 / 255f)), spans[1]);
        Assert.Equal(Color.White, spans[2].Color);
    }

    [Fact]
    public void NestedColourTagsReturnToTheOuterColourAndKeepTheTextsAlpha()
    {
        var visible = new StringBuilder();
        var spans = new List<TextSpan>();
        var half = new Color(1, 1, 1, 0.5f);
        for (int pass = 0; pass < 2; pass++)   // the second pass reuses what the first one left
            TextMarkup.Parse("<color=RED>a<color='#0000FF80'>b</color>c</color>d", half, visible, spans);

        Assert.Equal("abcd", visible.ToString());
        Assert.Equal(4, spans.Count);
        Assert.Equal(Color.Red.WithAlpha(0.5f), spans[0].Color);
        Assert.Equal(0f, spans[1].Color.R);
        // A tag's own alpha multiplies the text's alpha instead of replacing it: 0x80 / 255 is
        // about 0.502, times 0.5 gives about 0.251.
        Assert.Equal(0x80 / 255f * 0.5f, spans[1].Color.A, 4);
        Assert.Equal(Color.Red.WithAlpha(0.5f), spans[2].Color);
        Assert.Equal(half, spans[3].Color);
    }

    /// <summary>
    /// An opening tag with an unusable value stays in the text, yet its closing tag is still
    /// removed, as the first and third cases show.
    /// </summary>
    [Theory]
    [InlineData("<color=nope>x</color>", "<color=nope>x")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("<size=big>x</size>", "<size=big>x")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<colour>", "<colour>")]
    public void WhatIsNotMarkupShowsAsTyped(string text, string shown)
    {
        var visible = new StringBuilder();
        TextMarkup.Parse(text, Color.White, visible, new List<TextSpan>());
        Assert.Equal(shown, visible.ToString());
    }

    [Fact]
    public void APngsSizeIsReadFromItsHeaderAndOtherBytesAreRefused()
    {
        // The size is stored as big-endian integers right after IHDR: 0, 0, 1, 0 is 256 wide and
        // 0, 0, 0, 64 is 64 high.
        byte[] png = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 0, 0, 0, 0, 64, 8, 6, 0, 0, 0 };
        Texture2D? t = Texture2D.FromPng(png, "Logo");
        Assert.NotNull(t);
        Assert.Equal((256, 64), (t.Width, t.Height));

        Assert.Null(Texture2D.FromPng(new byte[] { 1, 2, 3 }, "Broken"));
        Assert.Contains(_t.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Broken"));
    }

    [Fact]
    public void AnAuthoredTextureKeepsItsGeneratedPixelsThroughTheContentFiles()
    {
        var names = Motorville.Engine.Content.ResourceSystem.Install(_t.Host, null);
        var t = new Texture2D(3, 2) { Name = "Decal", FilterMode = FilterMode.Point };
        t.SetPixel(2, 1, new Color(1f, 0.5f, 0f, 1f));
        string text = new Motorville.Engine.Content.ContentWriter(names).WriteAsset(t, "Decal.asset.json");

        var read = (Texture2D)new Motorville.Engine.Content.ContentReader(names, "Decal.asset.json").ReadAsset(text, typeof(Texture2D));

        Assert.True(read.HasPixels);
        Assert.Equal((3, 2, FilterMode.Point), (read.Width, read.Height, read.FilterMode));
        Assert.Equal(t.GetPixel(2, 1), read.GetPixel(2, 1));
        Assert.Equal(Color.Clear, read.GetPixel(0, 0));
    }

    [Fact]
    public void GeneratedPixelsReadBackAndApplyMovesTheVersion()
    {
        var t = new Texture2D(4, 2);
        t.SetPixel(3, 1, Color.Red);
        t.SetPixel(9, 9, Color.Blue);          // outside: ignored
        // Taken after both SetPixel calls, so the rise checked below comes from Apply alone.
        int v = t.Version;
        t.Apply();
        Assert.Equal(Color.Red, t.GetPixel(3, 1));
        Assert.Equal(Color.Clear, t.GetPixel(0, 0));
        Assert.True(t.Version > v);
    }

    public void Dispose() => _t.Dispose();
}
