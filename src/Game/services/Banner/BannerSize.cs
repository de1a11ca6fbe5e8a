/*
 * Lists banner sizes; ISBanner.SizeOf turns them into SDK sizes.
 */
namespace Project.Zeph.Scripts.Ads;

public enum BannerSize
{
    Banner = 1,
    Large = 2,
    Leaderboard = 3,
    MediumRectangle = 4,
    AdaptiveBanner = 5,
    CustomSize = 6,
}
