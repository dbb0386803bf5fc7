using System.Numerics;
using GoldenHour.Game.Autoplay;

namespace GoldenHour.Game.Tests.Autoplay;

public class RouteTrackTests
{
    private const float Sideways = 4f, Braking = 3f, TopSpeed = 30f;

    /// <summary>Metre steps north for 20 m, then a turn of <paramref name="degrees"/> into a straight of <paramref name="after"/> metres.</summary>
    private static RouteTrack Kinked(float degrees, float after, float step = 1f)
    {
        var points = Enumerable.Range(0, 21).Select(i => new Vector3(0, 0, i)).ToList();
        float a = degrees * MathF.PI / 180f;
        for (float d = step; d <= after; d += step) points.Add(new Vector3(MathF.Sin(a) * d, 0, 20 + MathF.Cos(a) * d));
        return new RouteTrack(points, Sideways, Braking, TopSpeed);
    }

    [Theory]
    // A slant off the end of an arc: a kink made within a few metres, not over half the slant.
    [InlineData(28f, 15f, 15f, 0f, 5.5f)]
    // A kink between two long stretches is as gentle as their length makes it.
    [InlineData(10f, 20f, 20f, 8f, 30f)]
    public void A_kink_is_taken_at_the_speed_its_sharpness_allows(float degrees, float after, float step, float slowest, float fastest)
    {
        var track = Kinked(degrees, after, step);
        Assert.InRange(track.SpeedAt(19.99f), slowest, fastest);
    }

    [Theory]
    // Through the corner it is still slow; well down the straight it has had room to speed up.
    [InlineData(29f, 0f, 6f)]
    [InlineData(70f, 15f, 18f)]
    public void Out_of_a_corner_onto_one_long_stretch_it_speeds_up_along_it(float at, float slowest, float fastest)
    {
        var track = Kinked(28f, 200f, step: 200f);
        Assert.InRange(track.SpeedAt(at), slowest, fastest);
    }

    [Fact]
    public void An_arc_of_metre_steps_is_taken_at_the_speed_of_its_radius()
    {
        const float radius = 7.5f;
        var points = Enumerable.Range(0, 40).Select(i => new Vector3(radius * (1 - MathF.Cos(i / radius)), 0, radius * MathF.Sin(i / radius))).ToList();
        var track = new RouteTrack(points, Sideways, Braking, TopSpeed);
        Assert.Equal(MathF.Sqrt(Sideways * radius), track.SpeedAt(10f), 0.3f);
    }
}
