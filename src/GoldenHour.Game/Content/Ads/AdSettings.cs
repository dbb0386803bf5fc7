/*
 * Turns ads.json into one checked NetworkSettings per simulated ad network. Load starts from a
 * content file and Parse from a string; both pass the document's root to Read, which sends each
 * network's node through Network, and Network calls Cap when a frequency cap is given. A failed
 * check throws, so a caller gets a complete AdSettings or none.
 */
using System.Globalization;
using GoldenHour.Game.Ads;

namespace GoldenHour.Game.Content;

/// <summary>The simulated ad networks' dashboards, read from ads.json: nothing is ever fetched, so this is all they serve by.</summary>
public sealed class AdSettings
{
    public const string FileName = "ads.json";
    /// <summary>A real network that took longer than this would have timed out.</summary>
    public const float MaxLoadSeconds = 60f;
    public const int MaxCapImpressions = 100;
    public const float MaxCapMinutes = 24 * 60;

    public required NetworkSettings Admob { get; init; }
    public required NetworkSettings Nimbus { get; init; }
    public required NetworkSettings AppLovin { get; init; }
    public required NetworkSettings Chartboost { get; init; }
    public required NetworkSettings AudienceNetwork { get; init; }

    public static AdSettings Load(ContentFile file)
    {
        // The document is disposed on return, so Read has to take out plain values while it is
        // still open.
        using var document = ContentDocument.Load(file.Path, file.Name);
        return Read(document.Root);
    }

    public static AdSettings Parse(string json)
    {
        using var document = ContentDocument.Parse(json, $"content/{FileName}");
        return Read(document.Root);
    }

    private static AdSettings Read(ContentNode root)
    {
        // A new network needs its key here as well as a property and an entry below.
        root.AllowOnly("admob", "nimbus", "applovin", "chartboost", "audienceNetwork");
        return new AdSettings
        {
            Admob = Network(root.Required("admob"), NetworkFailures.Admob),
            Nimbus = Network(root.Required("nimbus"), NetworkFailures.Nimbus),
            AppLovin = Network(root.Required("applovin"), NetworkFailures.AppLovin),
            Chartboost = Network(root.Required("chartboost"), NetworkFailures.Chartboost),
            AudienceNetwork = Network(root.Required("audienceNetwork"), NetworkFailures.AudienceNetwork),
        };
    }

    private static NetworkSettings Network(ContentNode node, IReadOnlyDictionary<int, string> knownCodes)
    {
        node.AllowOnly("fillRate", "loadSeconds", "failureCodes", "frequencyCap");
        float fill = node.Required("fillRate").Number(0f, 1f);
        var load = node.Required("loadSeconds").Items(2, 2, "numbers [shortest, longest]");
        float shortest = load[0].Number(0f, MaxLoadSeconds);
        // Compared as read: a float bound would refuse a longest written the same as the shortest.
        float longest = load[1].Number(0f, MaxLoadSeconds);
        // Equal bounds pass: [2, 2] is a fixed load time, while [3, 2] throws at the second
        // number. The invariant culture writes 1.5 with a point whatever the system's language.
        if (longest < shortest) throw load[1].Error($"must be at least the shortest, {shortest.ToString(CultureInfo.InvariantCulture)}");
        // Select is lazy: ToList makes the code checks run now, before the document is disposed,
        // not when the list is first read.
        var codes = node.Required("failureCodes").Items(1, knownCodes.Count, "codes").Select(c =>
        {
            int code = c.Integer(int.MinValue, int.MaxValue);
            if (!knownCodes.ContainsKey(code)) throw c.Error($"must be one of this network's codes: {string.Join(", ", knownCodes.Keys)}");
            return code;
        }).ToList();
        // Without a frequencyCap key the cap is null.
        return new NetworkSettings(fill, shortest, longest, codes, node.Optional("frequencyCap") is { } cap ? Cap(cap) : null);
    }

    private static FrequencyCap Cap(ContentNode node)
    {
        node.AllowOnly("impressions", "minutes");
        return new FrequencyCap(node.Required("impressions").Integer(1, MaxCapImpressions),
            node.Required("minutes").Number(1f, MaxCapMinutes));
    }
}
