namespace GoldenHour.Game.Ads;

/// <summary>Nimbus Ads' banner position codes.</summary>
public enum NimbusBannerPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    BottomLeft = 3,
    BottomCenter = 4,
    BottomRight = 5,
    Center = 6,
}
