namespace Motorville.Engine.Services.Sdk.Banner;

/// <summary>A banner size in density-independent points; a width of -1 spans the screen (adaptive).</summary>
public sealed record BannerAdSize(string Description, int Width, int Height)
{
    public static readonly BannerAdSize Banner = new("BANNER", 320, 50);
    public static readonly BannerAdSize Large = new("LARGE", 320, 90);
    public static readonly BannerAdSize Leaderboard = new("LEADERBOARD", 728, 90);
    public static readonly BannerAdSize MediumRectangle = new("MEDIUM_RECTANGLE", 300, 250);

    /// <summary>An adaptive banner of the given width (-1: the whole screen width) and the standard height.</summary>
    public static BannerAdSize CreateAdaptive(int width) => new("ADAPTIVE", width, 50);

    public static BannerAdSize Custom(int width, int height) => new("CUSTOM", width, height);
}
