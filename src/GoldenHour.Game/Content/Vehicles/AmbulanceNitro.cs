using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Vehicle.Effects;

namespace GoldenHour.Game.Content;

/// <summary>
/// The ambulance's boost: a tail pipe under the rear bumper, the push (from its 100 km/h to about 135 km/h in a few
/// seconds, about 1.6 times what its engine gives), and the flame that shows it: particles and a glowing jet.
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
        car.AddComponent(new NitroFlame { nitro = nitro, flames = [ExhaustFlame.Add(car, PipeEnd)], glow = Jet(car) });
        return nitro;
    }

    /// <summary>A blue-white core inside a longer see-through orange flame, both pointing back from the pipe.</summary>
    private static SceneObject Jet(SceneObject car)
    {
        var outer = new MeshBuilder().Cone(Vector3.Zero, new Vector3(0f, 0f, -0.9f), 0.1f, 10, Color.White);
        var jet = MeshObjects.Child(car, "NitroJet", PipeEnd, outer, MeshObjects.Glowing("NitroJet", new Color(1f, 0.55f, 0.15f, 0.6f)),
            isStatic: false, castShadows: false);
        var core = new MeshBuilder().Cone(Vector3.Zero, new Vector3(0f, 0f, -0.45f), 0.06f, 10, Color.White);
        MeshObjects.Child(jet, "Core", Vector3.Zero, core, MeshObjects.Glowing("NitroCore", new Color(0.75f, 0.88f, 1f)), isStatic: false,
            castShadows: false);
        jet.SetActive(false);
        return jet;
    }
}
