using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Vehicle.Cameras;

namespace GoldenHour.Game.Content;

/// <summary>
/// The level's cameras: the one that follows the player on foot, the one the cutscenes drive, the one that shows the
/// ambulance at the hospital when the level is complete, and the chase camera while driving, which hard impacts of the
/// car it follows shake. The maps' cameras are the map screen's.
/// </summary>
internal static class CameraStage
{
    public sealed record Parts(PlayerCamera Follow, Camera Cutscene, VehicleCamera Chase);

    public static Parts Build(LevelBuild level)
    {
        var scene = level.Scene;
        var ui = level.Ui;
        // On foot, a vehicle between the camera and the player hides them like a wall does, so it pulls the camera in.
        var follow = Camera(scene, "PlayerCamera", enabled: false).SceneObject.AddComponent(new PlayerCamera
        {
            target = level.Player.Transform, Enabled = false, targetOffset = new Vector3(0, 1.5f, 0),
            lineOfSightMask = LevelScene.SceneryLayers | 1 << LevelScene.VehicleLayer, PlayerButtons = ui.PlayerButtons, Timer = ui.Clock,
        });
        var cutscene = Camera(scene, "CutsceneCamera", enabled: true);
        cutscene.SceneObject.SetActive(false);
        LevelCompleteCamera(level);

        return new Parts(follow, cutscene, ChaseCamera(level));
    }

    /// <summary>From the street, with the ambulance at the bay on the right of the picture and the panel on the left.</summary>
    private static void LevelCompleteCamera(LevelBuild level)
    {
        var hospital = level.Hospital;
        var camera = Camera(level.Scene, "LevelCompleteCam", enabled: true);
        camera.Depth = 5;
        camera.Transform.Position = hospital.Position + Vector3.Transform(new Vector3(10, 4.5f, 13), hospital.Rotation);
        camera.Transform.LookAt(hospital.Position + Vector3.Transform(new Vector3(6, 1.5f, 3), hospital.Rotation));
        camera.SceneObject.SetActive(false);
        // Where the ambulance's triggers put that camera once the patient is delivered.
        var hospitalView = MissionSite.Marker(level.Scene, "Cam1Pos2", camera.Transform.Position, null);
        hospitalView.Transform.Rotation = camera.Transform.Rotation;
        var ui = level.Ui;
        var triggers = level.Ambulance.Body.Triggers;
        triggers.GetOutOfCar = ui.GetOut;
        triggers.CarOtherButtons = ui.CarOtherButtons;
        triggers.Cam1 = camera.SceneObject;
        triggers.Cam1Pos2 = hospitalView;
        triggers.LevelCompletePanalButton = ui.LevelCompleteButton;
        ui.LevelCompletePanal.RequireComponent<LevelCompletePanal>().LevelCompleteCam = camera.SceneObject;
    }

    private static VehicleCamera ChaseCamera(LevelBuild level)
    {
        var ui = level.Ui;
        var (car, body) = (level.Ambulance.Car, level.Ambulance.Body);
        var view = body.Components.cameraViewSetting;
        var chase = Camera(level.Scene, "VehicleCamera", enabled: false).SceneObject.AddComponent(new VehicleCamera
        {
            Enabled = false, target = body.CameraAnchor, CamFollow = body.CameraAnchor, distance = view.distance, height = view.height,
            Angle = view.Angle, CarScript = car, CarButtons = ui.CarButtons, CarOtherButtons = ui.CarOtherButtons, Timer = ui.Clock,
            lineOfSightMask = LevelScene.SceneryLayers, cameraSwitchView = view.cameraViews, ShakeOnImpacts = ui.Settings.CameraShake,
        });
        ui.Settings.Changed += () => chase.ShakeOnImpacts = ui.Settings.CameraShake;
        car.AddComponent(new ImpactShake { Camera = chase });
        level.Ambulance.Hatchback?.AddComponent(new ImpactShake { Camera = chase });
        return chase;
    }

    private static Camera Camera(Scene scene, string name, bool enabled) =>
        scene.CreateObject(name).AddComponent(new Camera { Enabled = enabled, FieldOfView = 55f, Far = 900f });
}
