using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Content;
using GoldenHour.Game.Tests.Vehicle.Drivetrain;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Cameras;
using GoldenHour.Game.Vehicle.Ui;

namespace GoldenHour.Game.Tests.Vehicle.Ui;

/// <summary>
/// The level interface with its map pieces over a traffic car on a floor, the car followed by the (switched-off) chase
/// camera and a person on foot beside it; input the test sets.
/// </summary>
internal sealed class MapRig
{
    public static readonly PlanRect City = new(-300, -200, 300, 200);

    public MapRig(VehicleStatus status = VehicleStatus.Player)
    {
        Car = new TrafficCarRig(status);
        Runtime.Input.Device = Input;
        var scene = Runtime.Scenes.Active;
        Ui = scene.Build(() =>
        {
            Player = scene.CreateObject("Player");
            Player.Transform.SetPositionAndRotation(new Vector3(40, 0, -30), GameMath.Euler(0, 90, 0));
            var onFoot = scene.CreateObject("PlayerCamera");
            onFoot.AddComponent<Camera>();
            var follow = onFoot.AddComponent(new PlayerCamera { target = Player.Transform, Enabled = false });
            var chase = scene.CreateObject("VehicleCamera").AddComponent(new VehicleCamera
            {
                Enabled = false, target = Car.Car.Transform, CamFollow = Car.Car.Transform, CarScript = Car.Car.SceneObject,
            });
            scene.CreateObject("AIContoller").AddComponent(new AIContoller
            {
                showStatus = false, vehicleCamera = chase, playerCamera = follow, CarCam = Car.Car.Transform,
            });
            var ui = LevelInterface.Build(scene);
            ui.Minimap.SetActive(true);
            return MapInterface.Build(ui, City);
        });
        Runtime.Frame(TrafficCarRig.Dt);
    }

    public TrafficCarRig Car { get; }
    public Runtime Runtime => Car.Runtime;
    public GameUI Ui { get; }
    public SceneObject Player { get; private set; } = null!;
    public ManualInput Input { get; } = new();
    public Camera View => Ui.mapUI.bigMapView;
    public Vector3 MarkerPosition => GameUI.instPlayerIcon!.Transform.Position;

    public void Frames(int count = 1) => Runtime.Step(count);

    /// <summary>Presses and lets go of a key over two frames, as a player's tap does.</summary>
    public void Tap(Key key)
    {
        Runtime.Input.SetScriptedKey(key, true);
        Frames();
        Runtime.Input.SetScriptedKey(key, false);
        Frames();
    }
}
