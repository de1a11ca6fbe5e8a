/*
 * Checks which addresses the desktop link opener accepts and what it hands to the system. A
 * recording delegate takes the place of the launcher, so no browser starts during the tests. A
 * launch is expected on Linux only; on other systems the list must stay empty.
 */
using System.Runtime.InteropServices;
using Motorville.Engine.Platform;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Platform;

public class ExternalLinksTests
{
    /// <summary>
    /// The second value is the expected result of WebAddressOf, with null for a refusal. A store
    /// address is rewritten to its web page and a plain https address passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.motorville.game", "https://play.google.com/store/apps/details?id=com.motorville.game")]
    [InlineData("https://example.org/page?a=1", "https://example.org/page?a=1")]
    [InlineData("market://details?id=com.x;rm -rf ~", null)]
    [InlineData("market://details?id=com.x&y=1", null)]
    [InlineData("market://details?id=", null)]
    [InlineData("http://example.org", null)]
    [InlineData("https://example.org/a b", null)]
    [InlineData("https://example.org/\nx", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    public void OnlyAnHttpsAddressOrAStorePageWithAPlainIdIsOpened(string url, string? opened)
    {
        using var t = new TestHost();
        var started = new List<string>();
        var links = new DesktopExternalLinks(address =>
        {
            started.Add(address);
            return true;
        });

        links.Open(url);

        Assert.Equal(opened, DesktopExternalLinks.WebAddressOf(url));
        // The request is logged exactly as given even when it is refused, and a refusal does not
        // count as an error.
        Assert.Contains("Opening link: " + url, t.Log.Messages);
        if (opened is not null && RuntimeInformation.IsOSPlatform(OSPlatform.Linux)) Assert.Equal(new[] { opened }, started);
        else Assert.Empty(started);
        Assert.Empty(t.Log.Errors);
    }

    [Fact]
    public void AnOpenerThatDoesNotStartIsLoggedNotThrown()
    {
        using var t = new TestHost();
        // Returning false plays a launcher that could not start.
        new DesktopExternalLinks(_ => false).Open("https://example.org");
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Linux))
            Assert.Contains(t.Log.Entries, e => e.Level == Motorville.Engine.Logging.LogLevel.Warning && e.Message.Contains("xdg-open did not start"));
    }
}
