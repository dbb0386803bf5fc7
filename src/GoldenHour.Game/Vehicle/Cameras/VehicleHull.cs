using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Cameras;

/// <summary>
/// The box a vehicle's meshes fill, in the vehicle's own frame, so that a camera can keep out of whichever vehicle it
/// follows, whatever its size: a van, a hatchback or a bike.
/// </summary>
public sealed class VehicleHull
{
    /// <summary>How far outside the body a camera keeps, well beyond its near plane.</summary>
    public const float Margin = 0.5f;

    private SceneObject? vehicle;
    private Bounds box;

    /// <summary>
    /// How far a ray from <paramref name="origin"/> along the unit <paramref name="direction"/> runs inside
    /// <paramref name="of"/>'s box (grown by the margin) before it is out; 0 when it starts outside. The meshes of
    /// <paramref name="rider"/>, who sits in the vehicle, are not the vehicle's.
    /// </summary>
    public float Exit(SceneObject of, Vector3 origin, Vector3 direction, SceneObject? rider = null)
    {
        // Measured once per vehicle, with its doors shut: an open door should not push the camera out with it.
        if (of != vehicle) (vehicle, box) = (of, Measure(of, rider));
        var toLocal = of.Transform.WorldToLocal;
        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        var (min, max) = (box.Min - new Vector3(Margin), box.Max + new Vector3(Margin));
        if (Vector3.Clamp(o, min, max) != o) return 0f;
        float exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float along = d[axis];
            if (MathF.Abs(along) < 1e-6f) continue;
            exit = MathF.Min(exit, ((along > 0f ? max[axis] : min[axis]) - o[axis]) / along);
        }
        return float.IsPositiveInfinity(exit) ? 0f : exit;
    }

    /// <summary>The topmost object above <paramref name="part"/>: the whole vehicle a seat or an anchor belongs to.</summary>
    public static SceneObject Root(Transform part)
    {
        while (part.Parent is { } up) part = up;
        return part.SceneObject;
    }

    private static Bounds Measure(SceneObject vehicle, SceneObject? rider)
    {
        var toLocal = vehicle.Transform.WorldToLocal;
        Bounds? all = null;
        void Take(Transform part)
        {
            // The rider is no part of the body, nor is a marker floating over it on a layer of its own.
            if (part.SceneObject == rider || !part.SceneObject.ActiveSelf) return;
            if (part.SceneObject.Layer == vehicle.Layer)
            {
                foreach (var renderer in part.SceneObject.GetComponents<MeshRenderer>())
                {
                    if (renderer.Mesh is not { } mesh || !renderer.Enabled) continue;
                    var local = mesh.Bounds.Transformed(part.LocalToWorld * toLocal);
                    all = all?.Encapsulate(local) ?? local;
                }
            }
            foreach (var child in part.Children) Take(child);
        }
        Take(vehicle.Transform);
        return all ?? default;
    }
}
