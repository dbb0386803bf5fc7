using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// A traffic light on its pole, standing on the origin and facing +Z: the pole and housing are one static mesh with
/// dark lenses; each lamp is a glowing cap over its lens, on an object of its own so that it can be switched.
/// </summary>
internal sealed class TrafficLightModel
{
    private const float PoleHeight = 3f;
    private const float HousingWidth = 0.4f, HousingHeight = 1.05f, HousingDepth = 0.28f;
    private const float LensRadius = 0.13f, LensPitch = 0.33f;

    private readonly Mesh pole = PoleGeometry().ToMesh("TrafficLightPole");
    private readonly Mesh lamp = new MeshBuilder()
        .Cylinder(new Vector3(0, 0, -0.01f), new Vector3(0, 0, 0.03f), LensRadius, 10, Color.White).ToMesh("TrafficLamp");
    private readonly Material poleMaterial = MeshObjects.Painted("TrafficLightPole");
    private readonly Material red = MeshObjects.Glowing("TrafficLampRed", new Color(1f, 0.13f, 0.08f));
    private readonly Material amber = MeshObjects.Glowing("TrafficLampAmber", new Color(1f, 0.68f, 0.1f));
    private readonly Material green = MeshObjects.Glowing("TrafficLampGreen", new Color(0.2f, 1f, 0.45f));

    /// <summary>The pole as a static object, with its red, amber and green lamps as children (top to bottom).</summary>
    public (SceneObject Pole, SceneObject Red, SceneObject Amber, SceneObject Green) Create(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new MeshRenderer { Mesh = pole, Material = poleMaterial, Static = true });
        obj.Layer = CityColliders.PropLayer;
        float height = PoleHeight + HousingHeight;
        obj.AddComponent(new BoxCollider { Center = new Vector3(0, height / 2f, 0), Size = new Vector3(0.3f, height, 0.3f) });
        return (obj, Lamp(obj, "Red", 0, red), Lamp(obj, "Amber", 1, amber), Lamp(obj, "Green", 2, green));
    }

    private SceneObject Lamp(SceneObject pole, string name, int index, Material material)
    {
        var obj = pole.CreateChild(name, LensCentre(index));
        obj.AddComponent(new MeshRenderer { Mesh = lamp, Material = material, CastShadows = false });
        return obj;
    }

    /// <summary>The centre of lens 0 (red, at the top) to 2 (green), on the housing's face.</summary>
    private static Vector3 LensCentre(int index) =>
        new(0, PoleHeight + HousingHeight / 2f + (1 - index) * LensPitch, HousingDepth / 2f);

    private static MeshBuilder PoleGeometry()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, new Vector3(0, 0.3f, 0), 0.14f, 8, Palette.DarkMetal);
        b.Cylinder(new Vector3(0, 0.3f, 0), new Vector3(0, PoleHeight, 0), 0.07f, 8, Palette.Metal);
        b.Box(new Vector3(0, PoleHeight + HousingHeight / 2f, 0), new Vector3(HousingWidth, HousingHeight, HousingDepth), Palette.DarkMetal);
        var darkLens = new Color(0.08f, 0.09f, 0.1f);
        for (int i = 0; i < 3; i++)
        {
            var lens = LensCentre(i);
            b.Cylinder(lens - new Vector3(0, 0, 0.01f), lens + new Vector3(0, 0, 0.015f), LensRadius, 10, darkLens);
            // A hood over each lens keeps the sun off it.
            b.Box(lens + new Vector3(0, LensRadius + 0.02f, 0.08f), new Vector3(LensRadius * 2.3f, 0.02f, 0.16f), Palette.DarkMetal);
        }
        return b;
    }
}
