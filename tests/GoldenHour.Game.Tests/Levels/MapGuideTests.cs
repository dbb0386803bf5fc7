/*
 * Checks what the maps draw for the player, once in a real level and once in free drive. The level
 * test compares each mark's position with the object it stands for, and the end of the route with
 * the ambulance. The free-drive test clicks the big map through a hand-fed mouse and follows the
 * click to a destination and a drawn route. Both need frames to pass before they read anything,
 * because marks and route are looked at after the game has updated them.
 */
using System.Numerics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Vehicle.Ui;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>What the maps show to guide the player: the ambulance, the patient, the hospital and the route, or in free drive a destination of their own.</summary>
[Collection(GameStatics.Name)]
public sealed class MapGuideTests
{
    [Fact]
    public void The_maps_mark_the_ambulance_the_patient_and_the_hospital_where_they_are_and_the_route_leads_to_the_next()
    {
        var level = new RealLevel(1);
        level.StartMission();
        level.Runtime.Step(seconds: 0.5);
        var gc = GameControl.manager!;

        foreach (var (mark, at) in new[] { ("AmbulanceMark", gc.Car), ("PatientMark", gc.InjuredMan), ("HospitalMark", gc.TaskH) })
        {
            var line = level.Scene.Find(mark)!.GetComponentInChildren<LineRenderer>()!;
            Assert.True(line.MapOnly, mark);
            // The average of the line's points stands for the middle of the mark. Height is left
            // out of the comparison, so a mark may be drawn above or below its object.
            var middle = line.Points.Aggregate(Vector3.Zero, (sum, p) => sum + p) / line.Points.Count;
            Assert.True(Vector2.Distance(new(middle.X, middle.Z), new(at.Transform.Position.X, at.Transform.Position.Z)) < 3f,
                $"{mark} at {middle}, what it marks at {at.Transform.Position}");
        }
        var route = level.Scene.FindComponent<GPSMinimap>()!;
        Assert.True(route.Corners.Length >= 2);
        Assert.True(Vector3.Distance(route.Corners[^1], gc.Car.Transform.Position) < 6f, "on foot, the route leads to the ambulance");
    }

    [Fact]
    public void In_free_drive_a_click_on_the_big_map_puts_a_destination_on_the_nearest_road_and_the_route_leads_there()
    {
        using var runs = new HeadlessRun();
        using var session = runs.Start("--free-drive");
        var runtime = session.Runtime;
        // Two seconds of frames, after which the route must still be empty because no destination
        // has been chosen.
        for (int i = 0; i < 120; i++) session.Frame(1 / 60f);
        var route = runtime.Scenes.Active.FindComponent<GPSMinimap>()!;
        Assert.Empty(route.LineRenderer.Points);

        var map = runtime.Scenes.Active.FindComponent<GameUI>()!;
        map.ShowBigMap(true);
        session.Frame(1 / 60f);
        var picture = map.mapUI.mapPlane;
        var rect = picture.SceneObject.RequireComponent<RectTransform>().ScreenRect(runtime.Ui.ScreenSize);
        // Three quarters of the way across the picture, a little off the middle: somewhere near the long avenue.
        var pixel = new Vector2(rect.X + rect.Width * 0.75f, rect.Y + rect.Height * 0.5f + 4f);
        // Read before the click, to have the ground point under the same pixel to compare the
        // destination with.
        var ground = picture.GroundAt(pixel);
        var mouse = new ManualInput { Mouse = pixel, LeftButton = true };
        runtime.Input.Device = mouse;
        session.Frame(1 / 60f);
        // The button is down for one frame and then up, which makes a click; the three frames
        // after it leave time for the destination and the route.
        mouse.LeftButton = false;
        for (int i = 0; i < 3; i++) session.Frame(1 / 60f);

        var target = route.Target!;
        Assert.True(target.ActiveSelf);
        // The destination moves from the clicked point to a road, so it may lie up to 60 away on
        // the ground.
        Assert.True(Vector3.Distance(target.Transform.Position with { Y = 0 }, ground) < 60f);
        // The mask has a single area bit set, so a point on another kind of surface does not
        // count.
        Assert.True(runtime.Navigation.Mesh.SamplePosition(target.Transform.Position, out _, 0.5f, 1 << CityNavigation.Jump), "not on a road");
        Assert.True(route.LineRenderer.Points.Count >= 2);
        Assert.True(Vector3.Distance(route.LineRenderer.Points[^1], target.Transform.Position) < 0.5f);
    }
}
