using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Content;

/// <summary>What makes a vehicle's driver's door one the player can use: the handle trigger they stand in, and the door's sounds.</summary>
internal static class DriverDoor
{
    // Synthesised once: every door sounds the same.
    private static readonly AudioClip Open = VehicleSounds.DoorOpen(), Close = VehicleSounds.DoorClose();

    /// <summary>The trigger the player stands in to get in, at <paramref name="at"/> facing the door; <paramref name="size"/> across, 2 m high.</summary>
    public static SceneObject Handle(SceneObject vehicle, Vector3 at, Vector2 size)
    {
        var handle = vehicle.CreateChild("HandleTrigger", at);
        handle.Transform.LocalRotation = GameMath.Euler(0, 90, 0);
        handle.Tag = "HandleTrigger";
        handle.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1f, 0), Size = new Vector3(size.X, 2f, size.Y) });
        return handle;
    }

    public static CarSounds Sounds(SceneObject vehicle) => new(
        vehicle.AddComponent(new AudioSource { Clip = Open, SpatialBlend = 0.8f, Volume = 0.8f }),
        vehicle.AddComponent(new AudioSource { Clip = Close, SpatialBlend = 0.8f, Volume = 0.9f }));
}
