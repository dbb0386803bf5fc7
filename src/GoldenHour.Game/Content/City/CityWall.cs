using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// Holds every vehicle and person inside the city's wall. The wall has no colliders: a body that reaches it is set back
/// against its inner face and loses its speed through it, as if it had hit stone, keeping any speed along it. Solid
/// walls would join the physics world's tree, and the contacts of every body in the city would then be worked through
/// in another order: the same drive would no longer play out the same.
/// </summary>
public sealed class CityWall : Component
{
    /// <summary>A body whose centre is further inside than this cannot reach the wall.</summary>
    private const float Reach = 12f;

    private PlanRect inside;
    private PlanRect clear;

    protected override void OnCreate()
    {
        inside = CityEdge.Inside(SceneObject.RequireComponent<City>().Layout);
        clear = inside.Inset(Reach);
    }

    protected override void PhysicsTick()
    {
        foreach (var body in Scene.FindComponents<RigidBody>())
        {
            if (body.IsKinematic) continue;
            var at = body.Transform.Position;
            if (!clear.Contains(at.X, at.Z) && body.SceneObject.Parent?.GetComponentInParent<RigidBody>() is null) HoldBack(body);
        }
    }

    private void HoldBack(RigidBody body)
    {
        Bounds? extent = null;
        foreach (var part in body.SceneObject.GetComponentsInChildren<Collider>())
            if (!part.IsTrigger && part.IsActiveAndEnabled) extent = extent?.Encapsulate(part.Bounds) ?? part.Bounds;
        if (extent is not { } box) return;
        float x = MathF.Max(0f, inside.MinX - box.Min.X) - MathF.Max(0f, box.Max.X - inside.MaxX);
        float z = MathF.Max(0f, inside.MinZ - box.Min.Z) - MathF.Max(0f, box.Max.Z - inside.MaxZ);
        if (x == 0f && z == 0f) return;
        body.Transform.Position += new Vector3(x, 0f, z);
        var v = body.Velocity;
        // Only the speed into the wall is lost: a positive push stops motion towards -X or -Z, a negative one the other way.
        if (x * v.X < 0f) v.X = 0f;
        if (z * v.Z < 0f) v.Z = 0f;
        body.Velocity = v;
    }
}
