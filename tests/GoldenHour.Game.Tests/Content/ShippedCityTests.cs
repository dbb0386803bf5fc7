/*
 * Checks the city layout found in the "content" folder beside the test assembly. The layout is
 * loaded once into a static property that the tests read and do not change, so a layout that fails
 * to load fails the whole class. Most checks measure the plan itself, its grid, street lengths and
 * site distances, while the last one builds the ambulance model in a new runtime to learn where
 * its door ends up.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class ShippedCityTests
{
    public static CityLayout Layout { get; } = CityLayout.Load(new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")).Find(CityLayout.FileName));

    [Fact]
    public void The_city_is_a_four_by_four_grid_with_one_hospital_and_one_park()
    {
        Assert.Equal(16, Layout.Blocks.Count);
        Assert.Equal(5, Layout.NorthSouthStreets.Count);
        Assert.Equal(5, Layout.EastWestStreets.Count);
        Assert.Single(Layout.Blocks, b => b.Use == BlockUse.Hospital);
        Assert.Single(Layout.Blocks, b => b.Use == BlockUse.Park);
        // The shorter side is measured, so a long block passes as long as its narrow side is 60 to
        // 80 m.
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

        // Mission numbers start at 1, so the range runs from 1 to MissionCount inclusive.
        var missions = Enumerable.Range(1, CitySite.MissionCount).Select(n => Layout.Site(CitySite.Mission(n))).ToList();
        Assert.All(missions, m => Assert.False(string.IsNullOrWhiteSpace(m.Name)));
        foreach (var a in missions)
            foreach (var b in missions.Where(b => b != a))
                Assert.True(Vector3.Distance(a.Position, b.Position) > 60f, $"{a.Id} and {b.Id} are in the same part of town");
        // Missions stay clear of the hospital, so that every run has a drive.
        var hospital = Layout.Site(CitySite.HospitalDropOff).Position;
        Assert.All(missions, m => Assert.True(Vector3.Distance(m.Position, hospital) > 80f, m.Id));
    }

    [Fact]
    public void The_player_starts_on_the_sidewalk_a_few_metres_from_the_parked_ambulances_driver_door()
    {
        var scene = new Runtime().Scenes.Active;
        var start = Layout.Site(CitySite.AmbulanceStart);
        var ambulance = Models.Ambulance(scene);
        // The model has to be placed first, because the door's world position, read next, follows
        // from it.
        ambulance.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        var door = ambulance.FindChild("DoorLeft")!.Transform.Position;
        var player = Layout.Site(CitySite.PlayerStart).Position;

        Assert.True(Layout.IsOnRoadway(start.Position.X, start.Position.Z));
        Assert.False(Layout.IsOnRoadway(player.X, player.Z));
        Assert.Equal(Layout.KerbHeight, player.Y);
        // Measured on the ground plane, so the height of the door's pivot does not count.
        Assert.InRange(Vector2.Distance(new Vector2(door.X, door.Z), new Vector2(player.X, player.Z)), 1.5f, 5f);
        // Parked along the street, not across it.
        var street = Layout.StreetAt(start.Position.X, start.Position.Z)!;
        // Abs accepts a car facing either way along the street; 0.99 allows about 8 degrees of
        // skew.
        Assert.True(MathF.Abs(Vector3.Dot(start.Forward, street.Direction)) > 0.99f);
    }
}
