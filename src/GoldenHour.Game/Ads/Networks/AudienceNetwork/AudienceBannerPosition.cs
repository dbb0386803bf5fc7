namespace GoldenHour.Game.Ads;

/// <summary>Audience Network's banner position codes.</summary>
public enum AudienceBannerPosition
{
    Custom = 0,
    Top = 1,
    Bottom = 2,
}
