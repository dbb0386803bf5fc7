using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Content;

/// <summary>
/// A car parked at the kerb, switched off and unlocked: the player may get in by its driver's door, drive it on its
/// own drivetrain (the dashboard shows while they do) and leave it wherever they like. Nobody else drives it, and
/// the despawner never clears it away. Like the ambulance it marks the ground by what it is, and raises smoke or dust
/// from it; its tyres keep the sounds of their drivetrain.
/// </summary>
public static class ParkedCar
{
    public static SceneObject Build(Scene scene, CarKind kind, Color paint)
    {
        var shape = CarShape.Of(kind);
        var car = Models.Car(scene, kind, paint);
        car.Name = "ParkedCar";
        car.Tag = "Vehicle";
        TrafficCarPhysics.Equip(car, kind).carParticles.brakeParticleTemplate = VehicleNoise.TyreSounds;
        car.AddComponent(AmbulanceEffects.Tyres(CarShape.TyreWidth));
        foreach (var part in car.SelfAndDescendants()) part.Layer = LevelScene.VehicleLayer;
        car.RequireComponent<AIVehicle>().vehicleStatus = VehicleStatus.EmptyOff;

        // The driver's door is on the left: the hinge at the front of the door, the handle just behind it.
        float side = -shape.Width / 2f;
        var door = car.CreateChild("DoorLeft", new Vector3(side, shape.Waist, shape.RoofFront + 0.6f));
        var handle = DriverDoor.Handle(car, new Vector3(side - 0.55f, 0f, shape.RoofFront - 0.2f), new Vector2(1.4f, 1.4f));
        // Low in the cab: the seated pose stands the hips well above the point it is given.
        var seat = car.CreateChild("SitPoint", new Vector3(-0.4f, -0.25f, shape.RoofFront - 0.5f));
        var anchor = car.CreateChild("CameraAnchor");
        var bonnet = car.CreateChild("BonnetView", new Vector3(0, shape.Roof + 0.2f, shape.RoofFront));
        bonnet.Transform.LocalRotation = GameMath.Euler(4f, 0, 0);

        car.AddComponent(new CarComponents
        {
            handleTrigger = handle.Transform, door = door.Transform, sitPoint = seat.Transform,
            cameraViewSetting = new CameraViewSetting([bonnet.Transform], 7f, 2f, 8f),
        });
        car.AddComponent(new CarThings
        {
            Car = car,
            CarCam = anchor,
            carSounds = DriverDoor.Sounds(car),
        });
        return car;
    }
}
