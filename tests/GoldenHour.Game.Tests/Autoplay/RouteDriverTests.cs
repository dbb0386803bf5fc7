/*
 * Drives the ambulance along real routes and checks that it arrives, keeps clear of everything and
 * recovers from trouble. Each test opens a FreeDriveRun on a fresh folder, gets a driver for a
 * stop and steps both through DriveUntil, whose callback watches the van or changes the world
 * after every frame. What the body touches is gathered by a ContactLog, and the state of the
 * controls is read from the buttons and the session's input.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Navigation;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Autoplay;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;
using Xunit.Abstractions;

namespace GoldenHour.Game.Tests.Autoplay;

/// <summary>The route driver at the wheel of the real ambulance in the real city, run headless in free drive.</summary>
[Collection(GameStatics.Name)]
public sealed class RouteDriverTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The on-screen buttons the driver may hold; tests go through them all to see that none stays
    /// pressed.
    /// </summary>
    private static readonly string[] Controls = ["Accelerate", "Reverse", "Handbrake", "Left", "Right"];
    private readonly string root = Directory.CreateTempSubdirectory("golden-hour-autoplay-").FullName;

    /// <summary>
    /// Each run is declared with using inside its test, so its session has ended before the folder
    /// is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData(CitySite.HospitalDropOff)]
    [InlineData("site-1")]
    [InlineData("site-2")]
    [InlineData("site-6")]
    [InlineData("site-8")] // far west along the avenue, on its far side
    [InlineData("site-9")] // far east: turning round first, by a block
    // Steering with the wheel under the pointer, or the pointer's tilt.
    [InlineData(CitySite.HospitalDropOff, "wheel")]
    [InlineData("site-9", "wheel")]
    [InlineData(CitySite.HospitalDropOff, "tilt")]
    [InlineData("site-9", "tilt")]
    public void From_free_drive_it_drives_to_a_site_and_stops_there_without_touching_anything(string siteId, string mode = "buttons")
    {
        using var run = new FreeDriveRun(root, mode);
        var site = run.City.Site(siteId);
        var driver = run.Driver(site);
        var touched = new List<string>();
        run.Car.AddComponent(new ContactLog { Touched = touched });
        int offRoad = 0;
        float seconds = run.DriveUntil(driver, 90f, () =>
        {
            // Counts frames, not wheels: two wheels off the roadway in one frame add one.
            if (run.Vehicle.wheels.Any(w => !run.City.IsOnRoadway(w.wheelPhysics.Transform.Position.X, w.wheelPhysics.Transform.Position.Z))) offRoad++;
        });
        var stopped = run.Car.Transform.Position;
        // Only the distance over the ground counts; height is left out.
        float miss = Vector2.Distance(new(stopped.X, stopped.Z), new(site.Position.X, site.Position.Z));
        output.WriteLine($"{siteId}: {seconds:F1} s, {miss:F2} m from the stop, {offRoad} frames with a wheel off the roadway, touched [{string.Join(", ", touched)}]");

        Assert.True(driver.Arrived, $"not there after {seconds:F0} s: {miss:F1} m away at {run.Vehicle.speed:F1} m/s");
        Assert.InRange(miss, 0f, RouteDriver.StopRadius);
        Assert.Empty(touched);
        Assert.Equal(0, offRoad);
        // Arriving includes letting go: a button or pointer still held here would drive the van on
        // after its stop.
        Assert.All(Controls, name => Assert.False(run.Button(name).IsPressed, $"{name} still held"));
        Assert.False(run.Session.Runtime.Input.GetMouseButton(0));
        // Let go of, it stays where it stopped.
        run.Frames(120);
        // The 120 frames are two seconds; the 0.2 m leaves room for the van to settle on its
        // springs.
        Assert.True(Vector3.Distance(stopped, run.Car.Transform.Position) < 0.2f);
    }

    [Fact]
    public void Pushing_against_a_wall_it_backs_off_and_tries_again()
    {
        using var run = new FreeDriveRun(root);
        var driver = run.Driver(run.City.Site("site-2"));
        var wall = run.Car.Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(140, 1.5f, 0);
        // The wall reaches from z -8 to 8 and is 1 m thick, standing on the ground with its centre
        // at half its height.
        wall.AddComponent(new BoxCollider { Size = new Vector3(1, 3, 16) });
        // Seconds into the run when the ambulance first rolls backwards; the wall is taken away then.
        float backedUp = 0f;
        run.DriveUntil(driver, 90f, () =>
        {
            // The -0.5 m/s threshold ignores a slight bounce off the wall, and the ActiveSelf
            // check keeps the first moment only, since the wall is switched off in the same frame.
            if (wall.ActiveSelf && run.Vehicle.speed < -0.5f)
            {
                backedUp = (float)run.Session.Runtime.Time.UnscaledTime;
                wall.SetActive(false);
            }
        });

        // If the van never backed up, the value is still 0, so the lower bound catches that as
        // well as backing off too soon.
        Assert.InRange(backedUp, 2f, 15f);
        Assert.True(driver.Arrived);
    }

    [Fact]
    public void A_walker_stepping_onto_a_crossing_just_ahead_is_stopped_for_and_not_hit()
    {
        using var run = new FreeDriveRun(root);
        // The crossing over the avenue at the first junction west of the start, far enough off to be at speed there.
        var avenue = run.City.Street("Meridian Avenue");
        // West is towards smaller X, so of the junctions over 40 m away the one with the greatest
        // X is the nearest.
        var side = run.City.Junctions.Where(j => j.EastWest == avenue && j.Center.X < run.Car.Transform.Position.X - 40f).MaxBy(j => j.Center.X)!.NorthSouth;
        // Adds half the side street's width, the gap and half the crossing's length to the
        // street's centre line. This gives the middle of the crossing on the east side, the one
        // the van reaches first.
        float crossing = side.Offset + side.Width / 2f + StreetBuilder.CrossingGap + StreetBuilder.CrossingLength / 2f;
        // Measured from the avenue's centre line: 1.5 m beyond the edge of the roadway.
        float pavement = avenue.Width / 2f + 1.5f;
        // No light to wait at: the van comes up to the crossing at speed.
        foreach (var light in run.Car.Scene.FindComponents<TrafficLight>().ToList()) light.SceneObject.SetActive(false);
        // The stop lies 60 m past the crossing, so the van has no reason of its own to slow down
        // there.
        var driver = run.Driver(new Vector3(crossing - 60f, 0, avenue.Offset + avenue.Width / 4f));
        var touched = new List<string>();
        run.Car.AddComponent(new ContactLog { Touched = touched });
        SceneObject? walker = null;
        float fastest = 0f;
        // The walker is created once. In later frames it is sent to the opposite pavement, and the
        // order is repeated until its agent's destination lies there.
        run.DriveUntil(driver, 60f, () =>
        {
            float speed = run.Vehicle.speed;
            // Distance left from the van's front, taken as 2.5 m ahead of its centre, to the
            // crossing; the van travels towards smaller X.
            float nose = run.Car.Transform.Position.X - 2.5f - crossing;
            // Less than three seconds away at the present speed: at 10 m/s the walker appears once
            // 30 m are left.
            if (walker is null && speed > 0f && nose < 3f * speed)
            {
                // A few seconds off at this speed, someone on the far kerb sets off across, into the lane in two seconds.
                walker = run.Car.Scene.Instantiate(TrafficTemplates.Humans()[0], new Vector3(crossing, run.City.KerbHeight, avenue.Offset + pavement), Quaternion.Identity);
                fastest = speed;
            }
            else if (walker?.GetComponent<NavMeshAgent>() is { } agent && agent.Destination.Z > avenue.Offset - pavement + 0.5f)
                agent.SetDestination(new Vector3(crossing, 0, avenue.Offset - pavement));
        });
        output.WriteLine($"the walker set off with the van at {fastest:F1} m/s; touched [{string.Join(", ", touched)}]");

        Assert.NotNull(walker);
        // The van must have been fast enough to run someone over, or finding the walker unharmed
        // would prove little.
        Assert.True(fastest > AICharacterControl.RunOverSpeed, $"only {fastest:F1} m/s when the walker set off");
        Assert.True(walker.RequireComponent<AICharacterControl>().Enabled, "the walker was run over");
        Assert.Empty(touched);
        Assert.True(driver.Arrived);
    }

    [Fact]
    public void Knocked_onto_its_side_it_puts_the_van_back_on_its_wheels_and_drives_on()
    {
        using var run = new FreeDriveRun(root);
        var driver = run.Driver(run.City.Site("site-2"));
        var car = run.Car.Transform;
        // Lifted by a metre so that the turned body does not start inside the road, then rolled a
        // quarter turn about its long axis.
        car.SetPositionAndRotation(car.Position + Vector3.UnitY, car.Rotation * GameMath.Euler(0, 0, 90));
        run.Frames(60);
        // Up.Y is 1 when upright and near 0 on its side. Without this check a van that fell back
        // onto its wheels by itself would pass the test.
        Assert.True(car.Up.Y < 0.1f, "the van did not stay on its side");

        run.DriveUntil(driver, 90f, () => { });
        Assert.True(driver.Arrived);
        // Enter must not stay down once the van is back on its wheels and has arrived.
        Assert.False(run.Session.Runtime.Input.GetKey(Engine.Input.Key.Enter));
    }

    [Fact]
    public void Put_down_on_another_street_it_says_it_is_lost()
    {
        using var run = new FreeDriveRun(root);
        var driver = run.Driver(run.City.Site("site-2"));
        // Two seconds on the proper route show that an ordinary start is not taken for being lost.
        run.DriveUntil(driver, 2f, () => { });
        Assert.False(driver.Lost);

        var elsewhere = run.City.Street("Chapel Street");
        var car = run.Car.Transform;
        // Only Z changes; the van keeps its place along X, its height and its heading, but now
        // stands on the other street's centre line.
        car.SetPositionAndRotation(new Vector3(car.Position.X, car.Position.Y, elsewhere.Offset), car.Rotation);
        run.DriveUntil(driver, 0.5f, () => { });
        Assert.False(driver.Lost); // a moment off the route is no reason to give it up
        // Half a second off the route was not enough, but one and a half in total must be.
        run.DriveUntil(driver, 1f, () => { });
        Assert.True(driver.Lost);
    }

    [Theory]
    [InlineData("buttons")]
    [InlineData("wheel")]
    [InlineData("tilt")]
    public void Stopped_mid_drive_it_lets_go_of_every_control(string mode)
    {
        using var run = new FreeDriveRun(root, mode);
        var driver = run.Driver(run.City.Site(CitySite.HospitalDropOff));
        run.DriveUntil(driver, 3f, () => { });
        Assert.True(run.Button("Accelerate").IsPressed);
        // Only wheel steering holds the pointer button down; with buttons or tilt it must be up
        // even while driving.
        Assert.Equal(mode == "wheel", run.Session.Runtime.Input.GetMouseButton(0));

        driver.LetGo();
        // One frame lets the releases reach the buttons and axes before they are read.
        run.Frames(1);
        Assert.All(Controls, name => Assert.False(run.Button(name).IsPressed, $"{name} still held"));
        Assert.False(run.Session.Runtime.Input.GetMouseButton(0));
        // The axes are checked as well as the buttons, since wheel and tilt steer without the Left
        // and Right buttons.
        Assert.Equal(0f, run.Session.Runtime.Input.VirtualAxes.Get("Vertical"));
        Assert.Equal(0f, run.Session.Runtime.Input.VirtualAxes.Get("Horizontal"));
    }
}
