using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Content;

/// <summary>
/// The level scene: the city with all nine mission sites, the ambulance, the player, the patient, the
/// hospital zone, cameras, cutscenes and the interface, wired to the game controller and the level manager.
/// Which level it plays is decided by the level manager from the level number.
/// </summary>
public static class LevelScene
{
    /// <summary>Vehicles have a layer of their own, so the chase camera looks past the one it follows.</summary>
    public const int VehicleLayer = 8;
    /// <summary>The ambulance's trigger volume: it feels the mission's zones, the patient and loose props, never the city.</summary>
    public const int SensorLayer = 10;
    /// <summary>Zones, the patient and loose props: what the ambulance's trigger volume reacts to.</summary>
    public const int MissionLayer = 11;
    /// <summary>What blocks a camera's view: everything solid but vehicles and loose props.</summary>
    internal const int SceneryLayers = PhysicsWorld.DefaultRaycastLayers & ~(1 << VehicleLayer) & ~(1 << CityColliders.PropLayer);

    /// <summary>
    /// Builds the level in steps of a few milliseconds each, yielding the share done after each; or with
    /// <paramref name="freeDrive"/> the same city and vehicles with no mission and no clock: the player sits in the
    /// <paramref name="vehicle"/> on the long avenue, with those driving controls, and the vehicle camera is on.
    /// </summary>
    /// <remarks>
    /// The stages run in this order because each one's objects and components are created in it, and that order is
    /// the order they wake and tick in.
    /// </remarks>
    public static IEnumerable<float> Build(Scene scene, GameContent content, DrivingControls? freeDrive = null,
        FreeDriveVehicle vehicle = FreeDriveVehicle.Ambulance)
    {
        var level = new LevelBuild(scene, content, freeDrive, vehicle);
        List<Action> steps =
        [
            .. CityStage.Steps(level),
            () => level.Ambulance = AmbulanceStage.Build(level),
            () =>
            {
                level.Player = PlayerStage.Build(level);
                level.Mission = MissionStage.Build(level);
            },
            () =>
            {
                level.Ui = LevelInterface.Build(scene);
                if (!level.FreeDrive) CompletionInterface.Build(level.Ui.LevelCompletePanal, level.Entry);
                level.Cameras = CameraStage.Build(level);
                level.Cutscenes = CutsceneStage.Build(level);
                QualityInterface.Build(scene);
            },
            () =>
            {
                level.Sounds = InterfaceStage.Build(level);
                var control = ControllerStage.Build(level);
                GhostStage.Build(level);
                if (level.FreeDrive) FreeDriveStage.Start(level, control);
            },
        ];
        for (int i = 0; i < steps.Count; i++)
        {
            steps[i]();
            yield return (i + 1f) / steps.Count;
        }
    }

    /// <summary>The ambulance's trigger volume meets the mission layer and nothing else.</summary>
    public static void SetUpLayers(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++)
            if (layer != MissionLayer) physics.IgnoreLayerCollision(SensorLayer, layer);
    }
}
