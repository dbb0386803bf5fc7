using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Content;

/// <summary>
/// Makes the ambulance enterable and alive: the handle trigger by the driver's door, the seat, the camera anchor,
/// brake and siren lights, door sounds, and the trigger volume that reacts to zones, props and the patient.
/// </summary>
public static class AmbulanceBody
{
    /// <summary>Where a person stands to open the driver's door: just behind its swing, facing it.</summary>
    public static readonly Vector3 HandlePoint = new(-1.55f, 0f, 0.55f);
    /// <summary>The cab floor under the driver's hips, facing forward: the sitting pose holds the wheel from there.</summary>
    public static readonly Vector3 SeatPoint = new(-0.5f, 0.6f, 1.1f);

    public sealed record Parts(CarComponents Components, CarThings Things, CarTirggers Triggers, Transform CameraAnchor);

    /// <summary>
    /// Adds the parts to <paramref name="car"/>; call after the car's layers are set, since the trigger volume and
    /// the handle keep layers of their own.
    /// </summary>
    public static Parts Equip(SceneObject car, CameraViewSetting view, int sensorLayer)
    {
        car.AddComponent<AIVehicle>();
        var anchor = car.CreateChild("CameraAnchor");

        var handle = DriverDoor.Handle(car, HandlePoint, new Vector2(1.6f, 1.8f));
        var marker = handle.CreateChild("Marker", new Vector3(0, 0.1f, 0));
        marker.AddComponent(new ParticleEmitter
        {
            EmissionRate = 10f, StartSpeed = 0.9f, Spread = 25f, Lifetime = 1.2f, StartSize = 0.18f,
            StartColor = new Color(0.3f, 1f, 0.6f, 0.9f), EndColor = new Color(0.3f, 1f, 0.6f, 0f),
        }).Play();
        var seat = car.CreateChild("SitPoint", SeatPoint);

        var components = car.AddComponent(new CarComponents
        {
            handleTrigger = handle.Transform, door = car.FindChild("DoorLeft")!.Transform, sitPoint = seat.Transform, cameraViewSetting = view,
        });
        var roofLights = new[] { car.FindChild("RoofLightLeft")!, car.FindChild("RoofLightRight")! };
        for (int i = 0; i < roofLights.Length; i++)
            roofLights[i].AddComponent(new LightFlicker { lit = roofLights[i].RequireComponent<MeshRenderer>(), flickerRate = 0.18f + i * 0.05f });
        var things = car.AddComponent(new CarThings
        {
            carLights = new CarLights([car.FindChild("BrakeLights/BrakeLightsOn")!], roofLights),
            Car = car,
            CarCam = anchor,
            carSounds = DriverDoor.Sounds(car),
        });

        // Above the kerbs, so only what stands in the ambulance's way is felt; a metre proud of each bumper, so a loose
        // prop is let go before the body reaches it.
        var sensor = car.CreateChild("Triggers");
        sensor.Layer = sensorLayer;
        sensor.AddComponent(new BoxCollider { IsTrigger = true, Center = AmbulanceTuning.BodyCenter + new Vector3(0, -0.05f, 0),
            Size = AmbulanceTuning.BodySize + new Vector3(0.5f, 0.1f, 2f) });
        var triggers = sensor.AddComponent(new CarTirggers { Car = car });
        return new Parts(components, things, triggers, anchor.Transform);
    }
}
