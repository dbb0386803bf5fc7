/*
 * Gives driving tests a real headless free-drive session with an otherwise empty road. The
 * constructor starts the session, removes traffic and people, and picks out the city layout, the
 * ambulance and its controller. A test then asks for a RouteDriver and steps it together with the
 * session through DriveUntil, or lets the session run alone with Frames. Disposing the run ends
 * the session.
 */
using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Autoplay;
using GoldenHour.Game.Content;
using GoldenHour.Game.Hosting;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Autoplay;

/// <summary>The free-drive scene with the ambulance on the avenue, stepped by hand; the town's own traffic is cleared away.</summary>
internal sealed class FreeDriveRun : IDisposable
{
    public const float Dt = 1f / 60f;

    public FreeDriveRun(string root, string mode = "buttons")
    {
        var folders = new SessionFolders(Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(root, "config"), Path.Combine(root, "state"), Path.Combine(root, "data"));
        Session = GameSession.Start(LaunchOptions.Parse(["--free-drive", "--headless", "--mode", mode]), folders);
        Session.Frame(Dt);
        var scene = Session.Runtime.Scenes.Active;
        // The spawner is switched off before its cars and people are removed, or it could put new
        // ones in their place.
        scene.FindComponent<CreateAI>()!.Enabled = false;
        // ToList takes a copy first, because removing objects changes the collection being
        // searched.
        foreach (var spawned in scene.Objects.Where(o => o.Name == "AIVehicle" || o.CompareTag("Human")).ToList()) scene.Remove(spawned);
        Session.Frame(Dt);
        City = scene.FindComponent<City>()!.Layout;
        Car = scene.Find("Ambulance")!;
        Vehicle = Car.RequireComponent<VehicleController>();
    }

    public GameSession Session { get; }
    public CityLayout City { get; }
    public SceneObject Car { get; }
    public VehicleController Vehicle { get; }

    public RouteDriver Driver(CitySite site) => Driver(site.Position);

    public RouteDriver Driver(Vector3 stop)
    {
        // The route starts from where the van stands and faces now, so a test that wants another
        // start must move the van before asking for a driver.
        var route = new StreetGraph(City).Route(Car.Transform.Position, stop, Car.Transform.Forward);
        Assert.NotNull(route);
        return new RouteDriver(Session.Runtime.Ui, Vehicle, route);
    }

    /// <summary>Drives until arrival or the time limit, calling <paramref name="watch"/> after every frame; returns the seconds driven.</summary>
    public float DriveUntil(RouteDriver driver, float limit, Action watch)
    {
        float seconds = 0f;
        while (!driver.Arrived && seconds < limit)
        {
            // The driver acts before the frame, so the session sees its controls in the same step.
            // Time is counted in steps of Dt from zero on each call, and a driver that has already
            // arrived returns 0 at once.
            driver.Update(Dt);
            Session.Frame(Dt);
            seconds += Dt;
            watch();
        }
        return seconds;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Session.Frame(Dt);
    }

    public Button Button(string name) => Session.Runtime.Scenes.Active.Find(name)!.RequireComponent<Button>();

    public void Dispose() => Session.Dispose();
}
