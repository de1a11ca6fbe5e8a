namespace Motorville.Engine.Services.Sdk.Banner;

/// <summary>Where on the screen the mediation SDK places a banner.</summary>
public enum BannerAdPosition
{
    TopCenter,
    TopLeft,
    TopRight,
    CenterLeft,
    Center,
    CenterRight,
    BottomCenter,
    BottomLeft,
    BottomRight,
}
