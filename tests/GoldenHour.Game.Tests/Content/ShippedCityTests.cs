using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class ShippedCityTests
{
    public static CityLayout Layout { get; } = CityLayout.Load(Path.Combine(AppContext.BaseDirectory, "content", "city.json"));

    [Fact]
    public void The_city_is_a_four_by_four_grid_with_one_hospital_and_one_park()
    {
        Assert.Equal(16, Layout.Blocks.Count);
        Assert.Equal(5, Layout.NorthSouthStreets.Count);
        Assert.Equal(5, Layout.EastWestStreets.Count);
        Assert.Single(Layout.Blocks, b => b.Use == BlockUse.Hospital);
        Assert.Single(Layout.Blocks, b => b.Use == BlockUse.Park);
        Assert.All(Layout.Blocks, b => Assert.InRange(MathF.Min(b.Area.Width, b.Area.Depth), 60f, 80f));
        Assert.Contains(Layout.Streets, s => s.Width >= 20f);
    }

    [Fact]
    public void One_straight_avenue_is_at_least_a_kilometre_long()
    {
        Assert.True(Layout.Streets.Max(s => s.Length) >= 1000f);
    }

    [Fact]
    public void Every_site_lies_on_a_street_and_mission_sites_are_spread_out()
    {
        foreach (var site in Layout.Sites.Values)
            Assert.True(Layout.StreetAt(site.Position.X, site.Position.Z) is not null, $"{site.Id} is off the streets");

        var missions = Enumerable.Range(1, CitySite.MissionCount).Select(n => Layout.Site(CitySite.Mission(n))).ToList();
        Assert.All(missions, m => Assert.False(string.IsNullOrWhiteSpace(m.Name)));
        foreach (var a in missions)
            foreach (var b in missions.Where(b => b != a))
                Assert.True(System.Numerics.Vector3.Distance(a.Position, b.Position) > 60f, $"{a.Id} and {b.Id} are in the same part of town");
        // Missions stay clear of the hospital, so that every run has a drive.
        var hospital = Layout.Site(CitySite.HospitalDropOff).Position;
        Assert.All(missions, m => Assert.True(System.Numerics.Vector3.Distance(m.Position, hospital) > 80f, m.Id));
    }
}
