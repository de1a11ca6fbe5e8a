using System.Runtime.InteropServices;
using Motorville.Engine.Logging;
using Process = System.Diagnostics.Process;
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;

namespace Motorville.Engine.Platform;

/// <summary>
/// Opens links on the desktop. Every request is logged with its address. An app-store address
/// ("market://details?id=ID", the phone store's own scheme, which has no handler on a desktop) becomes the
/// store's web page for the same id. On Linux only an https address is opened, by starting xdg-open with the
/// address as its one argument (no shell reads it); other addresses and other systems are logged and left.
/// </summary>
public sealed class DesktopExternalLinks : IExternalLinks
{
    public const string MarketPrefix = "market://details?id=";
    public const string StoreWebPage = "https://play.google.com/store/apps/details?id=";
    public const string Opener = "xdg-open";

    private readonly Func<string, bool> _start;

    public DesktopExternalLinks() : this(StartOpener) { }

    /// <summary>A link opener that hands the checked https address to <paramref name="start"/> (tests record it).</summary>
    public DesktopExternalLinks(Func<string, bool> start) => _start = start;

    public void Open(string url)
    {
        Debug.Log("Opening link: " + url);
        string? address = WebAddressOf(url);
        if (address is null)
        {
            Debug.LogWarning("The link is not an https address (or a store page with a valid id); it is not opened.");
            return;
        }
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux))
        {
            Debug.LogWarning("Links are opened only on Linux; the link is not opened.");
            return;
        }
        if (!_start(address)) Debug.LogWarning("The link could not be opened: " + Opener + " did not start.");
    }

    /// <summary>
    /// The https address to open for <paramref name="url"/>: a store link becomes the store's web page for
    /// its id; an absolute https address without spaces or control characters stays as it is; anything else
    /// gives none.
    /// </summary>
    public static string? WebAddressOf(string? url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        if (url.StartsWith(MarketPrefix, StringComparison.Ordinal))
        {
            string id = url[MarketPrefix.Length..];
            return IsApplicationId(id) ? StoreWebPage + id : null;
        }
        foreach (char c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps || uri.Host.Length == 0) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>An application id as stores write them: letters, digits, underscores and dots, not starting with a dot.</summary>
    public static bool IsApplicationId(string id)
    {
        if (id.Length == 0 || id[0] == '.' || id.Length > 150) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '.')) return false;
        return true;
    }

    private static bool StartOpener(string address)
    {
        try
        {
            var start = new ProcessStartInfo(Opener) { UseShellExecute = false, RedirectStandardOutput = false };
            start.ArgumentList.Add(address);
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning("Starting " + Opener + " failed: " + e.Message);
            return false;
        }
    }
}
