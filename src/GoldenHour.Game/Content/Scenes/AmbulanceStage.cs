using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Content;

/// <summary>The ambulance at its bay, with its body, viewpoints, map indicator and siren; and the car the player may take.</summary>
internal static class AmbulanceStage
{
    public sealed record Parts(SceneObject Car, AmbulanceBody.Parts Body, TargetIndicator Indicator, AudioSource Siren,
        SceneObject? Hatchback);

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
        // The ears are the paramedic's, but in free drive nobody walks: there they sit in the driver's seat.
        if (level.FreeDrive) car.RequireComponent<CarComponents>().sitPoint.SceneObject.AddComponent<AudioListener>();

        // Not in the tutorial, whose every step is the ambulance's, nor in free drive, which starts at the wheel.
        var hatchback = level.Level != 0 && !level.FreeDrive
            ? LevelBuild.Place(ParkedCar.Build(scene, CarKind.Hatchback, Models.CarPaints[2]), level.Layout.Site(CitySite.ParkedCar))
            : null;
        return new Parts(car, body, indicator, siren, hatchback);
    }

    /// <summary>A fixed viewpoint riding on the vehicle, tipped down by <paramref name="pitch"/> degrees.</summary>
    private static Transform FixedView(SceneObject car, string name, Vector3 at, float pitch)
    {
        var view = car.CreateChild(name + "View", at);
        view.Transform.LocalRotation = GameMath.Euler(pitch, 0, 0);
        return view.Transform;
    }
}
