using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Content;

/// <summary>
/// The ambulance at its bay, with its body, viewpoints, map indicator and siren; and the vehicles the player may take
/// instead: the hatchback across the street and the motorbike on the sidewalk behind the ambulance.
/// </summary>
internal static class AmbulanceStage
{
    /// <summary>The vehicles the player may take, where the level has them.</summary>
    public sealed record Parts(SceneObject Car, AmbulanceBody.Parts Body, TargetIndicator Indicator, AudioSource Siren, SceneObject? Hatchback,
        SceneObject? Motorbike);

    /// <summary>
    /// Where the motorbike stands, in the ambulance bay's frame: on the sidewalk at the ambulance's left, behind it, far
    /// enough from the kerb to be clear of a lane the ambulance drives along.
    /// </summary>
    private static readonly Vector3 BikeStand = new(-3.6f, 0f, -5.5f);

    public static Parts Build(LevelBuild level)
    {
        var scene = level.Scene;
        var car = LevelBuild.Place(Models.Ambulance(scene), level.Layout.Site(CitySite.AmbulanceStart));
        car.Name = "Ambulance";
        car.Tag = "Vehicle";
        car.AddComponent<Odometer>();
        AmbulancePhysics.Equip(car);
        AmbulanceNitro.Equip(car);
        AmbulanceEffects.Equip(car);
        AmbulanceAudio.Equip(car);
        foreach (var part in car.SelfAndDescendants()) part.Layer = LevelScene.VehicleLayer;
        LevelScene.SetUpLayers(scene.Runtime.Physics);
        var views = new List<Transform> { FixedView(car, "Bonnet", new Vector3(0, 1.5f, 2.5f), 6f), FixedView(car, "High", new Vector3(0, 9f, -13f), 28f) };
        var body = AmbulanceBody.Equip(car, new CameraViewSetting(views, 10f, 2.6f, 8f), LevelScene.SensorLayer);
        var indicator = car.AddComponent(new TargetIndicator { Enabled = false, Color = Color.FromHex("#e63946") });
        var siren = car.AddComponent(new AudioSource
        {
            Clip = VehicleSounds.Siren(), Loop = true, SpatialBlend = 0.6f, Volume = 0.7f, Group = PlayerSettings.SirenGroup,
        });

        // Not in the tutorial, whose every step is the ambulance's; free drive has the hatchback only to drive it.
        SceneObject? hatchback = null, motorbike = null;
        if (level.Level != 0 || level.FreeDrive)
        {
            if (!level.FreeDrive || level.FreeDriveVehicle == FreeDriveVehicle.Hatchback)
                hatchback = LevelBuild.Place(ParkedCar.Build(scene, CarKind.Hatchback, Models.CarPaints[2]), level.Layout.Site(CitySite.ParkedCar));
            motorbike = ParamedicBike.Build(scene);
            var bay = level.Layout.Site(CitySite.AmbulanceStart);
            var stand = bay.Position + Vector3.Transform(BikeStand with { Y = level.Layout.KerbHeight }, bay.Rotation);
            ParamedicBike.Park(motorbike, stand, bay.Rotation);
            if (!level.FreeDrive)
                foreach (var ride in (ReadOnlySpan<SceneObject?>)[hatchback, motorbike]) ride?.AddComponent<AmbulanceOnlyNotice>();
        }
        return new Parts(car, body, indicator, siren, hatchback, motorbike);
    }

    /// <summary>A fixed viewpoint riding on the vehicle, tipped down by <paramref name="pitch"/> degrees.</summary>
    private static Transform FixedView(SceneObject car, string name, Vector3 at, float pitch)
    {
        var view = car.CreateChild(name + "View", at);
        view.Transform.LocalRotation = GameMath.Euler(pitch, 0, 0);
        return view.Transform;
    }
}
