using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Autoplay;

/// <summary>How the route's last stretch before a zone is laid out from where the streets lead.</summary>
internal static class ZoneApproach
{
    /// <summary>
    /// A zone beside the lane the streets lead along (the hospital's bay by the far kerb) is not reached by a jog across
    /// at its run-up, which at a crawl still swung the van over the kerb: the route leaves the lane level with the
    /// run-up and slants across to the zone's line over twice the width to cross.
    /// </summary>
    public static IReadOnlyList<Vector3> SlantInto(IReadOnlyList<Vector3> route, Transform zone)
    {
        var along = zone.Forward with { Y = 0 };
        var fromZone = (route[^2] - zone.Position) with { Y = 0 };
        float before = Vector3.Dot(fromZone, along), across = (fromZone - along * before).Length();
        float lineAt = before + SlantPerMetre * across;
        if (across < SlantFrom || lineAt > -SlantShort) return route;
        return [.. route.Take(route.Count - 1), zone.Position with { Y = 0 } + along * lineAt];
    }

    /// <summary>A slant runs this many metres along per metre across, starts from this far off the zone's line, and ends this far short of the zone.</summary>
    private const float SlantPerMetre = 2f, SlantFrom = 1f, SlantShort = 8f;
}
