using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Autoplay;

/// <summary>Vehicles standing between the walking player and where they are going, as one box to walk round.</summary>
internal static class CarsInTheWay
{
    /// <summary>
    /// The nearest vehicle nearer than the goal that stands across the way to it, with any vehicles standing close to
    /// it taken in: a traffic car waits while someone is in front of it, so walking into it would keep both standing
    /// for good, and a gap between two queued cars is no way through. Not when that would take the goal in too (a car
    /// stopped beside the ambulance's door): then the nearest vehicle is walked round alone. The box is in the nearest
    /// vehicle's frame. Null when none is in the way.
    /// </summary>
    public static (Transform Car, Vector2 Centre, Vector2 Half)? Nearest(Scene scene, Vector3 player, Vector3 goal)
    {
        const float Reach = 25f, Gap = 1.5f;
        var cars = new List<(Transform At, BoxCollider Box)>();
        foreach (var traffic in scene.FindComponents<AIVehicle>())
            if (traffic.SceneObject.GetComponent<BoxCollider>() is { } box && Vector3.Distance(player, traffic.Transform.Position) < Reach)
                cars.Add((traffic.Transform, box));
        (Transform At, BoxCollider Box)? nearest = null;
        float nearestDistance = Vector3.Distance(player, goal);
        foreach (var car in cars)
        {
            float distance = Vector3.Distance(player, car.At.Position);
            if (distance < nearestDistance && Walker.InTheWay(player, goal, car.At, Flat(car.Box.Center), Flat(car.Box.Size) / 2f))
                (nearest, nearestDistance) = (car, distance);
        }
        if (nearest is not { } first) return null;
        var frame = first.At;
        Vector2 centre = Flat(first.Box.Center), half = Flat(first.Box.Size) / 2f;
        Vector2 min = centre - half, max = centre + half;
        var left = cars.Where(c => c.At != frame).ToList();
        for (bool grew = true; grew;)
        {
            grew = false;
            for (int i = left.Count - 1; i >= 0; i--)
            {
                var (cornerMin, cornerMax) = BoxIn(frame, left[i].At, left[i].Box);
                if (cornerMin.X > max.X + Gap || cornerMax.X < min.X - Gap || cornerMin.Y > max.Y + Gap || cornerMax.Y < min.Y - Gap) continue;
                (min, max) = (Vector2.Min(min, cornerMin), Vector2.Max(max, cornerMax));
                left.RemoveAt(i);
                grew = true;
            }
        }
        var goalThere = Flat(frame.InverseTransformPoint(goal));
        bool goalTakenIn = goalThere.X > min.X && goalThere.X < max.X && goalThere.Y > min.Y && goalThere.Y < max.Y;
        return goalTakenIn ? (frame, centre, half) : (frame, (min + max) / 2f, (max - min) / 2f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The ground-plane box round another car's collider, in <paramref name="frame"/>'s coordinates.</summary>
    private static (Vector2 Min, Vector2 Max) BoxIn(Transform frame, Transform car, BoxCollider box)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int corner = 0; corner < 4; corner++)
        {
            var local = box.Center + new Vector3((corner & 1) == 0 ? -box.Size.X : box.Size.X, 0f, (corner & 2) == 0 ? -box.Size.Z : box.Size.Z) / 2f;
            var p = Flat(frame.InverseTransformPoint(car.TransformPoint(local)));
            (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        }
        return (min, max);
    }
}
