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
        foreach (var traffic in scene.FindComponents<AIVehicle>())
            if (traffic.SceneObject.GetComponent<BoxCollider>() is { } box && Vector3.Distance(player, traffic.Transform.Position) < Reach)
                boxes.Add(new GroundBox(traffic.Transform, new Vector2(box.Center.X, box.Center.Z), new Vector2(box.Size.X, box.Size.Z) / 2f));
        return boxes;
    }
}
