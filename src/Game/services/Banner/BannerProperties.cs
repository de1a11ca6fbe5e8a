namespace Project.Zeph.Scripts.Ads;

/// <summary>What a banner unit is made with: its ad unit, size, position and, for a custom size, the size itself.</summary>
public struct BannerProperties
{
    public string AdUnitId;
    public BannerSize Size;
    public BannerPosition Position;
    public CustomBannerSize? CustomSize;

    public BannerProperties(string adUnitId, BannerSize size, BannerPosition position, CustomBannerSize? customSize)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        CustomSize = customSize;
    }
}
