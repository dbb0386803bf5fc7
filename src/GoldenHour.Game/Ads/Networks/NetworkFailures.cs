/*
 * Holds one table of failure texts per network, which each SDK hands to its ad server when it is
 * built. A code has meaning only within its own table: 1 is "Invalid request." for Admob, "no
 * fill" for Nimbus and "internet unavailable" for Chartboost.
 */
namespace GoldenHour.Game.Ads;

/// <summary>What each simulated network says, by code, about a load it could not fill.</summary>
public static class NetworkFailures
{
    public static readonly IReadOnlyDictionary<int, string> Admob = new Dictionary<int, string>
    {
        [0] = "Internal error.",
        [1] = "Invalid request.",
        [2] = "Network error.",
        [3] = "No fill.",
    };

    public static readonly IReadOnlyDictionary<int, string> Nimbus = new Dictionary<int, string>
    {
        [1] = "no fill",
        [2] = "network error",
        [3] = "internal error",
    };

    /// <summary>
    /// Keys mix a positive code with negative ones, so look them up by key and never as positions
    /// from zero.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> AppLovin = new Dictionary<int, string>
    {
        [204] = "no fill",
        [-1] = "unspecified error",
        [-102] = "request timed out",
        [-103] = "no network",
    };

    public static readonly IReadOnlyDictionary<int, string> Chartboost = new Dictionary<int, string>
    {
        [0] = "internal error",
        [1] = "internet unavailable",
        [6] = "no ad found",
    };

    public static readonly IReadOnlyDictionary<int, string> AudienceNetwork = new Dictionary<int, string>
    {
        [1000] = "Network Error",
        [1001] = "No Fill",
        [1002] = "Ad was re-loaded too frequently",
        [2000] = "Server Error",
        [2001] = "Internal Error",
    };
}
