/*
 * Position codes that AdmobBannerView turns into a BannerAnchor, Custom becoming top left.
 */
namespace GoldenHour.Game.Ads;

/// <summary>AdMob's banner position codes.</summary>
public enum AdmobPosition
{
    Custom = -1,
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
