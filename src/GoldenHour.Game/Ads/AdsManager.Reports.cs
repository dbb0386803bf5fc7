namespace GoldenHour.Game.Ads;

/// <summary>
/// The analytics reports, the review request and the outside links, which only write their log line for now: the ad manager
/// that is registered, if any, notes them.
/// </summary>
public sealed partial class AdsManager
{
    /// <summary>Reports a level start (player-facing number) to the analytics service.</summary>
    public static void ReportLevelStart(int levelNumber) => Instance?.Runtime.Log.Debug($"analytics: level {levelNumber} start");

    public static void ReportLevelComplete(int levelNumber) => Instance?.Runtime.Log.Debug($"analytics: level {levelNumber} complete");

    public static void RequestReview() => Instance?.Runtime.Log.Debug("review requested");

    /// <summary>Opens the rate-us link; none is set in this build, so there is nothing to open.</summary>
    public static void RateUs() => Instance?.Runtime.Log.Debug("link: rate us");

    /// <summary>Opens the more-games link; none is set in this build, so there is nothing to open.</summary>
    public static void MoreApps() => Instance?.Runtime.Log.Debug("link: more games");
}
