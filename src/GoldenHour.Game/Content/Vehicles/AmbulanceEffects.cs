using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Vehicle.Effects;

namespace GoldenHour.Game.Content;

/// <summary>
/// What the ambulance shows of how it is driven: tyre marks and smoke by the ground under each wheel, the steering wheel
/// turning with the front wheels, brake lamps lit while braking, dents where it hits something, and sparks.
/// </summary>
public static class AmbulanceEffects
{
    /// <summary>The parts a crash pushes and twists: the bumpers, lamps, siren and rear doors.</summary>
    private static readonly string[] LooseParts =
        ["BumperFront", "BumperRear", "Headlights", "BrakeLights", "Siren", "RearDoorLeft", "RearDoorRight"];

    /// <summary>
    /// Tyre effects for a car the player drives, whose smoke thickens within a couple of seconds of sliding: a handbrake
    /// turn shows it, not only a long burnout. A wheel held by the handbrake grips and slides by turns from one physics
    /// step to the next, its slide dipping to about 1 m/s, so slides count from half that.
    /// </summary>
    public static VehicleTireEffects Tyres(float width) =>
        new() { tireWidth = width, minSlip = 0.5f, minIntensityTime = 0.1f, maxIntensityTime = 1.5f };

    public static VehicleDamage Equip(SceneObject car)
    {
        car.AddComponent(Tyres(0.28f));
        var lamps = car.FindChild("BrakeLights")!.RequireComponent<MeshRenderer>();
        car.AddComponent(new VehicleVisualEffects
        {
            steeringWheel = car.FindChild("SteeringWheel")!.Transform,
            brakesRenderer = lamps,
            brakesOffMaterial = lamps.Material,
            brakesOnMaterial = MeshObjects.Glowing("BrakeLightsLit", new Color(1f, 0.12f, 0.08f)),
        });
        var damage = car.AddComponent(new VehicleDamage
        {
            meshes = [car.RequireComponent<MeshRenderer>()],
            colliders = [car.RequireComponent<MeshCollider>()],
            nodes = [.. LooseParts.Select(name => car.FindChild(name)!.Transform)],
        });
        var sparks = car.CreateChild("Sparks").AddComponent(new ParticleEmitter
        {
            MaxParticles = 240, StartColor = new Color(1f, 0.86f, 0.45f), EndColor = new Color(1f, 0.35f, 0.05f, 0f), EndSizeScale = 0.3f,
            GravityFactor = 1f,
        });
        car.AddComponent(new VehicleSparks { Sparks = sparks });
        return damage;
    }
}
