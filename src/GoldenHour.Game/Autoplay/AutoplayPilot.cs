using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// A built-in player for the level scene: it looks at what a player sees (who is on foot, which buttons are
/// offered, where the ambulance, the patient and the hospital are) and answers with the inputs a player has — the
/// on-foot stick, the keys that get in and out, the pointer and the on-screen controls — to choose the controls, walk to the
/// ambulance, drive to the patient, give first aid, drive to the hospital and complete the level, steering with whichever
/// controls it chose. Updated once a frame before the frame runs.
/// </summary>
public sealed class AutoplayPilot
{
    /// <summary>How far before a zone the route ends on the street, so the ambulance arrives straight along it.</summary>
    private const float RunUp = 30f;
    /// <summary>A U-turn's radius, as tight as the van turns at a crawl; the far kerb is mounted to make it.</summary>
    private const float TurnRadius = 7f;
    private const float HoldSeconds = 0.3f;

    private readonly Runtime runtime;
    private readonly string modeChoice;
    private readonly Walker walker;
    private readonly PointerClicker clicks;
    private StreetGraph? graph;
    private CityLayout? graphLayout;
    private RouteDriver? driver;
    private SceneObject? driverGoal;
    private float keyHeldFor = -1f;
    private Key heldKey;

    /// <param name="modeChoice">
    /// The on-screen control it clicks with the pointer when the control-mode choice is offered, and so the controls it
    /// drives with.
    /// </param>
    public AutoplayPilot(Runtime runtime, string modeChoice)
    {
        this.runtime = runtime;
        this.modeChoice = modeChoice;
        walker = new Walker(runtime.Input.JoystickAxes);
        clicks = new PointerClicker(runtime);
    }

    public void Update(float deltaTime)
    {
        ReleaseKeyWhenDone(deltaTime);
        clicks.Update();
        if (FullScreenAd() is { } ad)
        {
            // Under an ad the game stands still; it is closed once it has played out, as a player would.
            if (ad.PlayedOut && runtime.Ui.FindControl(CloseAd) is { } close) clicks.Click(close);
            return;
        }
        if (GameControl.manager is not { } gc || LevelManager.Instance is not { } lm || gc.Scene != runtime.Scenes.Active)
        {
            StopDriving();
            return;
        }
        if (!lm.MissionStarted)
        {
            // Cutscenes and the briefing; then the choice of controls, answered once it is on screen.
            StopDriving();
            if (Offered(lm.CarModeOptionsPanal) && runtime.Ui.FindControl(modeChoice) is { } choice) clicks.Click(choice);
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
        if (Offered(gc.getOutVehicle)) { StopDriving(); HoldKeyOf(ControlCatalog.GetOut, gc.getOutVehicle); return; }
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
            HoldKeyOf(ControlCatalog.GetIn, gc.getInVehicle);
            return;
        }
        if (Camera.Main(gc.Scene)?.Transform is not { } view) return;
        var goal = wayInOpen ? components.handleTrigger.Position : gc.InjuredMan.Transform.Position;
        var player = gc.Player.Transform.Position;
        walker.Toward(player, goal, view, CarsInTheWay.Around(gc.Scene, player));
    }

    private void Drive(GameControl gc, SceneObject car)
    {
        walker.Stop();
        // Lights and siren, as a paramedic on a call drives; traffic pulls over for it.
        if (!StaticVariables.Siren && runtime.Ui.FindControl(ControlCatalog.Siren.Name) is { } siren && Offered(siren)) Press(siren);
        var zone = gc.TaskH.ActiveSelf ? gc.TaskH : gc.Task;
        bool current = driver is not null && driverGoal == zone;
        if (!current) StopDriving();
        // Knocked off the route or past a turn, it plans afresh from where it is, if a route can start there.
        if ((!current || driver!.Lost) && Plan(gc, car, zone) is { } route)
        {
            StopDriving();
            driver = new RouteDriver(runtime.Ui, car.RequireComponent<VehicleController>(), route);
            driverGoal = zone;
        }
        driver?.Update(runtime.Time.FrameDeltaTime);
    }

    /// <summary>The way from where the vehicle stands into the zone, arriving straight along it; null from off the streets.</summary>
    private List<Vector3>? Plan(GameControl gc, SceneObject car, SceneObject zone)
    {
        var city = gc.Scene.FindComponent<City>()!;
        if (!ReferenceEquals(graphLayout, city.Layout))
        {
            graph = new StreetGraph(city.Layout);
            graphLayout = city.Layout;
        }
        var along = zone.Transform.Forward;
        var into = zone.Transform.Position + along * 4f;
        var route = graph!.Route(car.Transform.Position, zone.Transform.Position - along * RunUp, car.Transform.Forward);
        if (route is null) return null;
        if (Vector3.Dot(route[^1] - route[^2], along) < 0f && TurnRound(city.Layout, zone.Transform, car) is { } turned) route = turned;
        else route = ZoneApproach.SlantInto(route, zone.Transform);
        return [.. route, into];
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

    private const string CloseAd = "CloseAd";

    private static FullScreenAds? FullScreenAd() =>
        AdsManager.Instance?.SceneObject.GetComponentInChildren<FullScreenAds>() is { Overlay.ActiveInHierarchy: true } ads ? ads : null;

    private void Press(SceneObject control)
    {
        walker.Stop();
        runtime.Ui.Press(control);
    }

    /// <summary>
    /// The control's key (F unless the player bound another) down for a moment, as a finger taps it; the boarding and
    /// leaving read it while held. A control bound to no key is clicked instead, which asks the same.
    /// </summary>
    private void HoldKeyOf(ControlDefinition control, SceneObject button)
    {
        if (keyHeldFor >= 0f) return;
        heldKey = control.Current(runtime.Input).Key;
        if (heldKey == Key.None)
        {
            Press(button);
            return;
        }
        runtime.Input.SetScriptedKey(heldKey, true);
        keyHeldFor = 0f;
    }

    private void ReleaseKeyWhenDone(float deltaTime)
    {
        if (keyHeldFor < 0f) return;
        keyHeldFor += deltaTime;
        if (keyHeldFor < HoldSeconds) return;
        runtime.Input.SetScriptedKey(heldKey, false);
        keyHeldFor = -1f;
    }

    private void StopDriving()
    {
        driver?.LetGo();
        driver = null;
        driverGoal = null;
    }
}
