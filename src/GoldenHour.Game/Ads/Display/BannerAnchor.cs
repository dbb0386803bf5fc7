namespace GoldenHour.Game.Ads;

/// <summary>Where on the screen a banner sits; each network's position codes come down to one of these.</summary>
public enum BannerAnchor { TopLeft, Top, TopRight, Center, BottomLeft, Bottom, BottomRight }
