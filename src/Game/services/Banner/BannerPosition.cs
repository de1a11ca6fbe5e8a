/*
 * Lists banner positions from 1, so a default value of 0 matches none.
 */
namespace Project.Zeph.Scripts.Ads;

public enum BannerPosition
{
    TopCenter = 1,
    TopLeft = 2,
    TopRight = 3,
    CenterLeft = 4,
    Center = 5,
    CenterRight = 6,
    BottomCenter = 7,
    BottomLeft = 8,
    BottomRight = 9,
    Undefined = 10,
}
