using System.Numerics;
using GoldenHour.Game.Autoplay;
using GoldenHour.Game.Content;
using GoldenHour.Game.Tests.Content;

namespace GoldenHour.Game.Tests.Autoplay;

/// <summary>
/// Routes on the test city: streets at x = −60, 0, 60 (East Street one-way north) and z = −60, 0 (Long Road, 16 m with
/// four lanes, running on to ±600) and 60, all others 12 m with two lanes.
/// </summary>
public class StreetGraphTests
{
    private static readonly CityLayout City = CityLayout.Parse(CityFixture.Json, CityFixture.FileName);
    private static readonly StreetGraph Graph = new(City);

    [Theory]
    // Long Road eastbound keeps to its south kerb lane (6 m south of the centre line), westbound to the north one.
    [InlineData(-30f, -5f, 30f, -5f, -6f)]
    [InlineData(30f, 5f, -30f, 5f, 6f)]
    // Through two crossings on the way.
    [InlineData(-100f, -6f, 100f, -6f, -6f)]
    public void Along_one_street_the_route_runs_straight_in_the_right_hand_lane(float x0, float z0, float x1, float z1, float laneZ)
    {
        var route = Graph.Route(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1))!;

        Assert.Equal(new Vector3(x0, 0, z0), route[0]);
        Assert.Equal(new Vector3(x1, 0, z1), route[^1]);
        Assert.InRange(Length(route), MathF.Abs(x1 - x0), MathF.Abs(x1 - x0) + 0.5f);
        float direction = MathF.Sign(x1 - x0);
        for (int i = 1; i < route.Count; i++) Assert.True((route[i].X - route[i - 1].X) * direction > 0f, "the route turns back");
        // Off the ends' slants, the route is the lane.
        Assert.All(route.Where(p => MathF.Abs(p.X - x0) > 10f && MathF.Abs(p.X - x1) > 16f), p => Assert.Equal(laneZ, p.Z, 3));
    }

    [Theory]
    // Eastbound on Long Road, left onto Mid Street northbound (its lane 3 m east of x = 0).
    [InlineData(-30f, -6f, 4f, 30f)]
    // Westbound, right onto the same lane.
    [InlineData(30f, 6f, 4f, 30f)]
    // Northbound on West Street, right onto North Road eastbound (its lane 3 m south of z = 60).
    [InlineData(-56f, -30f, -30f, 56f)]
    public void A_turn_goes_from_lane_to_lane_on_an_arc_that_keeps_off_the_kerbs(float x0, float z0, float x1, float z1)
    {
        var route = Graph.Route(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1))!;

        Assert.NotNull(route);
        // The turn is a smooth arc: no bend between neighbouring points sharper than a few degrees.
        for (int i = 1; i < route.Count - 1; i++)
        {
            var a = Vector3.Normalize(route[i] - route[i - 1]);
            var b = Vector3.Normalize(route[i + 1] - route[i]);
            Assert.True(Vector3.Dot(a, b) > MathF.Cos(15f * MathF.PI / 180f), $"sharp bend at {route[i]}");
        }
        // Every point but the ends (which may sit by a kerb) has 1.5 m of roadway all round it.
        foreach (var p in route.Skip(1).SkipLast(1))
            for (int k = 0; k < 16; k++)
            {
                float angle = k * MathF.PI / 8f;
                Assert.True(City.IsOnRoadway(p.X + 1.5f * MathF.Cos(angle), p.Z + 1.5f * MathF.Sin(angle)), $"{p} is near a kerb");
            }
        float straight = MathF.Abs(x1 - x0) + MathF.Abs(z1 - z0);
        Assert.InRange(Length(route), straight - 10f, straight + 5f);
    }

    [Fact]
    public void A_one_way_street_is_driven_its_own_way_and_against_it_the_route_goes_round()
    {
        var north = new Vector3(57, 0, 30);
        var south = new Vector3(57, 0, -30);
        var with = Graph.Route(south, north)!;
        var against = Graph.Route(north, south)!;

        Assert.InRange(Length(with), 60f, 62f);
        // Up East Street to North Road, across and down Mid Street to South Road, and back to East Street.
        Assert.InRange(Length(against), 250f, 320f);
        Assert.Contains(against, p => MathF.Abs(p.X) < 6f);
        for (int i = 1; i < against.Count; i++)
            if (against[i].X > 54f && against[i - 1].X > 54f) Assert.True(against[i].Z >= against[i - 1].Z, "drove south on East Street");
        // A one-way street keeps right too: its right-hand lane is its east one.
        Assert.All(with.Skip(3).SkipLast(3), p => Assert.Equal(63f, p.X, 3));
    }

    [Fact]
    public void A_stop_beside_a_two_way_street_is_approached_with_it_on_the_right()
    {
        // The stop is on Long Road's north side, so the route comes from the east, round a block, and not straight over.
        var route = Graph.Route(new Vector3(-30, 0, -6), new Vector3(-10, 0, 6))!;
        Assert.True(Length(route) > 100f);
        Assert.True(route[^2].X > route[^1].X, "arrives heading west");

        // Facing the other way, the same start sets off west instead of east.
        var facingWest = Graph.Route(new Vector3(-30, 0, -6), new Vector3(-10, 0, 6), facing: -Vector3.UnitX)!;
        Assert.True(facingWest[2].X < -30f);
    }

    [Theory]
    [InlineData(-300f, 300f)] // out in the fields
    [InlineData(-30f, 30f)] // in the middle of a block
    [InlineData(2000f, 0f)] // past the end of Long Road
    public void A_point_off_the_streets_has_no_route(float x, float z)
    {
        var street = new Vector3(-30, 0, -6);
        var off = new Vector3(x, 0, z);
        Assert.Null(Graph.Route(street, off));
        Assert.Null(Graph.Route(off, street));
    }

    [Fact]
    public void Every_site_of_the_shipped_city_can_be_reached_from_free_drive_and_the_hospital()
    {
        var city = CityLayout.Load(new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")).Find(CityLayout.FileName));
        var graph = new StreetGraph(city);
        var freeDrive = city.Site(CitySite.FreeDrive);
        var hospital = city.Site(CitySite.HospitalDropOff);
        foreach (var site in city.Sites.Values)
        {
            Assert.NotNull(graph.Route(freeDrive.Position, site.Position, freeDrive.Forward));
            Assert.NotNull(graph.Route(hospital.Position, site.Position, hospital.Forward));
        }
    }

    private static float Length(IReadOnlyList<Vector3> route) => route.Zip(route.Skip(1), Vector3.Distance).Sum();
}
