namespace GoldenHour.Game.Ads;

/// <summary>The event data of a loaded native ad.</summary>
public sealed class NativeAdEventArgs(AdmobNativeAd nativeAd) : EventArgs
{
    public AdmobNativeAd NativeAd { get; } = nativeAd;
}
