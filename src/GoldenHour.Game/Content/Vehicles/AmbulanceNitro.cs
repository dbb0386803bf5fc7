using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Vehicle.Effects;

namespace GoldenHour.Game.Content;

/// <summary>
/// The ambulance's boost: a tail pipe under the rear bumper, the push (about twice what its engine gives, from its
/// 100 km/h to about 135 km/h in a few seconds), and the flame that shows it: particles and a glowing jet.
/// </summary>
public static class AmbulanceNitro
{
    public const float Push = 4f;
    public const float TopSpeed = 37.5f;

    /// <summary>The end of the tail pipe, right of centre under the bumper.</summary>
    private static readonly Vector3 PipeEnd = new(0.6f, 0.34f, -3.2f);

    public static VehicleNitro Equip(SceneObject car)
    {
        var pipe = new MeshBuilder().Cylinder(PipeEnd + new Vector3(0f, 0f, 0.35f), PipeEnd, 0.05f, 10, Palette.DarkMetal);
        MeshObjects.Child(car, "TailPipe", Vector3.Zero, pipe, MeshObjects.Painted("TailPipe"), isStatic: false);
        var nitro = car.AddComponent(new VehicleNitro { value = Push, maxVelocity = TopSpeed });
        car.AddComponent(new NitroFlame { Nitro = nitro, Flames = [ExhaustFlame.Add(car, PipeEnd, size: 2.5f)], Glow = Jet(car) });
        return nitro;
    }

    /// <summary>A blue-white core inside an orange flame inside a longer, fainter red one, all pointing back from the pipe.</summary>
    private static SceneObject Jet(SceneObject car)
    {
        var jet = car.CreateChild("NitroJet", PipeEnd);
        Flame(jet, "Core", 0.6f, 0.09f, new Color(0.85f, 0.92f, 1f));
        Flame(jet, "Flame", 1.1f, 0.14f, new Color(1f, 0.75f, 0.3f, 0.8f));
        Flame(jet, "Plume", 1.6f, 0.2f, new Color(1f, 0.35f, 0.1f, 0.4f));
        jet.SetActive(false);
        return jet;
    }

    private static void Flame(SceneObject jet, string name, float length, float radius, Color color) =>
        MeshObjects.Child(jet, name, Vector3.Zero, new MeshBuilder().Cone(Vector3.Zero, new Vector3(0f, 0f, -length), radius, 10, Color.White),
            MeshObjects.Glowing("Nitro" + name, color), isStatic: false, castShadows: false);
}
