using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// A built-in player for the level scene: it looks at what a player sees (who is on foot, which buttons are
/// offered, where the ambulance, the patient and the hospital are) and answers with the inputs a player has — the
/// on-foot stick, the F key and the on-screen controls — to walk to the ambulance, drive to the patient, give first
/// aid, drive to the hospital and complete the level. Updated once a frame before the frame runs.
/// </summary>
public sealed class AutoplayPilot
{
    /// <summary>How far before a zone the route ends on the street, so the ambulance arrives straight along it.</summary>
    private const float RunUp = 30f;
    /// <summary>A U-turn's radius, as tight as the van turns at a crawl; the far kerb is mounted to make it.</summary>
    private const float TurnRadius = 7f;
    private const float HoldSeconds = 0.3f;

    private readonly Runtime runtime;
    private readonly Walker walker;
    private StreetGraph? graph;
    private CityLayout? graphLayout;
    private RouteDriver? driver;
    private SceneObject? driverGoal;
    private float keyHeldFor = -1f;

    public AutoplayPilot(Runtime runtime)
    {
        this.runtime = runtime;
        walker = new Walker(runtime.Input.JoystickAxes);
    }

    public void Update(float deltaTime)
    {
        ReleaseKeyWhenDone(deltaTime);
        if (GameControl.manager is not { } gc || LevelManager.Instance is not { MissionStarted: true } || gc.Scene != runtime.Scenes.Active)
        {
            StopDriving();
            return;
        }
        if (!gc.isGameOn || Offered(gc.LevelCompletePanal))
        {
            // The rescue, the closing shots, or the end: nothing for a player to do.
            StopDriving();
            walker.Stop();
            return;
        }
        if (Offered(gc.FirstAidButton)) { Press(gc.FirstAidButton); return; }
        if (Offered(gc.getOutVehicle)) { StopDriving(); HoldF(); return; }
        var car = gc.Car;
        var levelComplete = car.GetComponentInChildren<CarTirggers>()!.LevelCompletePanalButton;
        if (Offered(levelComplete)) { StopDriving(); Press(levelComplete); return; }

        var drive = gc.Player.RequireComponent<DriveVehicle>();
        if (drive.Status == PlayerCarStatus.Sit && Offered(gc.CarButtons)) Drive(gc, car);
        else if (drive.Status == PlayerCarStatus.Idle) OnFoot(gc, car);
    }

    private void OnFoot(GameControl gc, SceneObject car)
    {
        StopDriving();
        var components = car.RequireComponent<CarComponents>();
        bool wayInOpen = components.handleTrigger.SceneObject.ActiveInHierarchy;
        if (Offered(gc.getInVehicle))
        {
            walker.Stop();
            HoldF();
            return;
        }
        if (Camera.Main(gc.Scene)?.Transform is not { } view) return;
        var goal = wayInOpen ? components.handleTrigger.Position : gc.InjuredMan.Transform.Position;
        var player = gc.Player.Transform.Position;
        var (obstacle, centre, half) = NearestInTheWay(gc.Scene, player, goal) ?? (car.Transform,
            new Vector2(AmbulanceTuning.BodyCenter.X, AmbulanceTuning.BodyCenter.Z), new Vector2(AmbulanceTuning.BodySize.X / 2f, AmbulanceTuning.BodySize.Z / 2f));
        walker.Toward(player, goal, view, obstacle, centre, half);
    }

    /// <summary>
    /// The nearest traffic car that stands across the way to the goal, with any cars standing close to it taken in:
    /// a car waits while someone is in front of it, so walking into it would keep both standing for good, and a gap
    /// between two queued cars is no way through. The box is in the nearest car's frame. Null when no car is in the
    /// way; then the ambulance is the one to mind.
    /// </summary>
    private static (Transform Car, Vector2 Centre, Vector2 Half)? NearestInTheWay(Scene scene, Vector3 player, Vector3 goal)
    {
        const float Reach = 25f, Gap = 1.5f;
        var cars = new List<(Transform At, BoxCollider Box)>();
        foreach (var traffic in scene.FindComponents<Traffic.AIVehicle>())
            if (traffic.SceneObject.GetComponent<BoxCollider>() is { } box && Vector3.Distance(player, traffic.Transform.Position) < Reach)
                cars.Add((traffic.Transform, box));
        (Transform At, BoxCollider Box)? nearest = null;
        float nearestDistance = Vector3.Distance(player, goal);
        foreach (var car in cars)
        {
            float distance = Vector3.Distance(player, car.At.Position);
            if (distance < nearestDistance && Walker.InTheWay(player, goal, car.At, Flat(car.Box.Center), Flat(car.Box.Size) / 2f))
                (nearest, nearestDistance) = (car, distance);
        }
        if (nearest is not { } first) return null;
        var frame = first.At;
        Vector2 min = Flat(first.Box.Center) - Flat(first.Box.Size) / 2f, max = Flat(first.Box.Center) + Flat(first.Box.Size) / 2f;
        var left = cars.Where(c => c.At != frame).ToList();
        for (bool grew = true; grew;)
        {
            grew = false;
            for (int i = left.Count - 1; i >= 0; i--)
            {
                var (cornerMin, cornerMax) = BoxIn(frame, left[i].At, left[i].Box);
                if (cornerMin.X > max.X + Gap || cornerMax.X < min.X - Gap || cornerMin.Y > max.Y + Gap || cornerMax.Y < min.Y - Gap) continue;
                (min, max) = (Vector2.Min(min, cornerMin), Vector2.Max(max, cornerMax));
                left.RemoveAt(i);
                grew = true;
            }
        }
        return (frame, (min + max) / 2f, (max - min) / 2f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The ground-plane box round another car's collider, in <paramref name="frame"/>'s coordinates.</summary>
    private static (Vector2 Min, Vector2 Max) BoxIn(Transform frame, Transform car, BoxCollider box)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int corner = 0; corner < 4; corner++)
        {
            var local = box.Center + new Vector3((corner & 1) == 0 ? -box.Size.X : box.Size.X, 0f, (corner & 2) == 0 ? -box.Size.Z : box.Size.Z) / 2f;
            var p = Flat(frame.InverseTransformPoint(car.TransformPoint(local)));
            (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        }
        return (min, max);
    }

    private void Drive(GameControl gc, SceneObject car)
    {
        walker.Stop();
        var zone = gc.TaskH.ActiveSelf ? gc.TaskH : gc.Task;
        if (driver is not null && driverGoal == zone)
        {
            driver.Update(runtime.Time.FrameDeltaTime);
            return;
        }
        StopDriving();
        var vehicle = car.RequireComponent<VehicleController>();
        var city = gc.Scene.FindComponent<City>()!;
        if (!ReferenceEquals(graphLayout, city.Layout))
        {
            graph = new StreetGraph(city.Layout);
            graphLayout = city.Layout;
        }
        var along = zone.Transform.Forward;
        var into = zone.Transform.Position + along * 4f;
        var route = graph!.Route(car.Transform.Position, zone.Transform.Position - along * RunUp, car.Transform.Forward);
        if (route is null) return;
        if (Vector3.Dot(route[^1] - route[^2], along) < 0f && TurnRound(city.Layout, zone.Transform, car) is { } turned) route = turned;
        driver = new RouteDriver(runtime.Ui, vehicle, [.. route, into]);
        driverGoal = zone;
    }

    /// <summary>
    /// A site past the last junction can only be reached the wrong way round: drive past it in the far lane, swing
    /// round in a U-turn well short of the zone, and come back along the zone's own lane. Null when the zone is not on
    /// a street the way round can be laid out on.
    /// </summary>
    private List<Vector3>? TurnRound(CityLayout layout, Transform zone, SceneObject car)
    {
        var centre = zone.Position;
        var street = layout.Streets.FirstOrDefault(s => s.Roadway.Inset(-1f).Contains(centre.X, centre.Z));
        if (street is null) return null;
        // In the zone's frame: +X towards its kerb, +Z the way the zone faces.
        Vector3 At(float x, float z) => zone.TransformPoint(new Vector3(x, 0, z)) with { Y = 0 };
        var toAcross = zone.InverseTransformPoint(street.Point(street.AlongOf(centre.X, centre.Z), 0f));
        float middle = toAcross.X, farLane = middle - street.Width / 4f;
        float turnAt = -RunUp, farEdge = 0.5f - 2f * TurnRadius;
        var approach = graph!.Route(car.Transform.Position, At(farLane, turnAt + 25f), car.Transform.Forward);
        if (approach is null) return null;
        var route = new List<Vector3>(approach) { At(farLane, turnAt + 10f), At(farEdge, turnAt + 2f) };
        for (int i = 0; i <= 8; i++)
        {
            float a = MathF.PI * i / 8f;
            route.Add(At(farEdge + TurnRadius - TurnRadius * MathF.Cos(a), turnAt - TurnRadius * MathF.Sin(a)));
        }
        route.Add(At(0f, turnAt + 10f));
        return route;
    }

    private static bool Offered(SceneObject control) => control.ActiveInHierarchy;

    private void Press(SceneObject control)
    {
        walker.Stop();
        runtime.Ui.Press(control);
    }

    /// <summary>F down for a moment, as a finger taps it; the boarding and leaving read it while held.</summary>
    private void HoldF()
    {
        if (keyHeldFor >= 0f) return;
        runtime.Input.SetScriptedKey(Key.F, true);
        keyHeldFor = 0f;
    }

    private void ReleaseKeyWhenDone(float deltaTime)
    {
        if (keyHeldFor < 0f) return;
        keyHeldFor += deltaTime;
        if (keyHeldFor < HoldSeconds) return;
        runtime.Input.SetScriptedKey(Key.F, false);
        keyHeldFor = -1f;
    }

    private void StopDriving()
    {
        driver?.Dispose();
        driver = null;
        driverGoal = null;
    }
}
