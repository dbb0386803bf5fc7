using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Autoplay;

/// <summary>The vehicles a walking player may have to walk round, the ambulance among them: every one within reach, as boxes on the ground.</summary>
internal static class CarsInTheWay
{
    private const float Reach = 25f;

    public static List<GroundBox> Around(Scene scene, Vector3 player)
    {
        var boxes = new List<GroundBox>();
        foreach (var vehicle in scene.FindComponents<AIVehicle>())
            if (Vector3.Distance(player, vehicle.Transform.Position) < Reach && Outline(vehicle.SceneObject) is { } outline)
                boxes.Add(new GroundBox(vehicle.Transform, new Vector2(outline.Centre.X, outline.Centre.Z), new Vector2(outline.Size.X, outline.Size.Z) / 2f));
        return boxes;
    }

    /// <summary>The vehicle's collider as a box in its frame: the cars' and the bike's are boxes, the ambulance's a convex hull.</summary>
    private static (Vector3 Centre, Vector3 Size)? Outline(SceneObject vehicle)
    {
        if (vehicle.GetComponent<BoxCollider>() is { IsTrigger: false } box) return (box.Center, box.Size);
        if (vehicle.GetComponent<MeshCollider>() is { Mesh: { } mesh }) return ((mesh.Bounds.Min + mesh.Bounds.Max) / 2f, mesh.Bounds.Max - mesh.Bounds.Min);
        return null;
    }
}
