using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>
/// The cross-scene ad layer. Until its networks are wired in, it records the breaks and events raised so
/// they show in the log; callers never wait for it.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance;

    protected override void OnCreate() => instance = this;

    protected override void OnRemove()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Raises an ad break; nothing is returned and nothing waits.</summary>
    public static void Raise(AdBreak adBreak) => instance?.Runtime.Log.Debug($"ad break: {adBreak}");

    /// <summary>Reports a level start (player-facing number) to the analytics service.</summary>
    public static void ReportLevelStart(int levelNumber) => instance?.Runtime.Log.Debug($"analytics: level {levelNumber} start");

    public static void ReportLevelComplete(int levelNumber) => instance?.Runtime.Log.Debug($"analytics: level {levelNumber} complete");

    public static void RequestReview() => instance?.Runtime.Log.Debug("review requested");

    /// <summary>Opens the rate-us link; none is set in this build, so there is nothing to open.</summary>
    public static void RateUs() => instance?.Runtime.Log.Debug("link: rate us");

    /// <summary>Opens the more-games link; none is set in this build, so there is nothing to open.</summary>
    public static void MoreApps() => instance?.Runtime.Log.Debug("link: more games");
}
