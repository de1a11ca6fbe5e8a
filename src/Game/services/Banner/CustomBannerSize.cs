namespace Project.Zeph.Scripts.Ads;

/// <summary>The width and height, in dp, of a banner of <see cref="BannerSize.CustomSize"/>.</summary>
public class CustomBannerSize
{
    public int Width;
    public int Height;

    public CustomBannerSize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
