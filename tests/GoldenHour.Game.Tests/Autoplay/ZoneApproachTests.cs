using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Autoplay;

namespace GoldenHour.Game.Tests.Autoplay;

/// <summary>A zone facing south, as the hospital's drop-off does, with the streets leading down a lane west of it.</summary>
public class ZoneApproachTests
{
    private readonly Runtime runtime = new();

    [Theory]
    // The lane 8.7 m off the zone's line: across on a slant, on the line well short of the zone.
    [InlineData(80.5f, 8f, 30f)]
    // The lane on the zone's line already: the route is left as it is.
    [InlineData(89.2f, 0f, 0f)]
    public void A_zone_beside_the_lane_is_reached_on_a_slant_not_a_jog(float laneX, float slantedAtLeast, float steepest)
    {
        var zone = runtime.Scenes.Active.CreateObject("zone").Transform;
        zone.SetPositionAndRotation(new Vector3(89.2f, 0, 42.5f), GameMath.Euler(0, 180, 0));
        var runUp = new Vector3(89.2f, 0, 72.5f);
        Vector3[] route = [new(laneX, 0, 110f), new(laneX, 0, 72.8f), runUp];

        var approach = ZoneApproach.SlantInto(route, zone);

        Assert.Equal(route[..^1], approach.Take(approach.Count - 1));
        var end = approach[^1];
        Assert.Equal(89.2f, end.X, 0.01f);
        Assert.InRange(runUp.Z - end.Z, slantedAtLeast, 30f - 8f);
        var last = Vector3.Normalize(end - approach[^2]);
        Assert.InRange(MathF.Acos(Vector3.Dot(last, zone.Forward)) * 180f / MathF.PI, 0f, steepest + 0.5f);
    }
}
