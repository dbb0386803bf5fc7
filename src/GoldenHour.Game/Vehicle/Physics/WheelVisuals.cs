using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace Brisk;

/// <summary>Puts a wheel's visible mesh and brake caliper where its physics wheel is, steered and spinning.</summary>
internal static class WheelVisuals
{
    public static void Place(WheelData wd, float dt, PositionMode mode, bool invertSpin, PhysicsWorld physics)
    {
        var mesh = wd.wheel.wheelTransform;
        var caliper = wd.wheel.caliperTransform;
        if (mesh is null && caliper is null)
        {
            CopyPhysicsHit(wd);
            return;
        }
        var collider = wd.collider;
        if (!collider.IsActiveAndEnabled)
        {
            mesh?.SceneObject.SetActive(false);
            caliper?.SceneObject.SetActive(false);
            return;
        }
        mesh?.SceneObject.SetActive(true);
        caliper?.SceneObject.SetActive(true);

        float turn = wd.angularVelocity * dt;
        wd.angularPosition = GameMath.Repeat(wd.angularPosition + (invertSpin ? -turn : turn), 2f * MathF.PI);

        Vector3 up = wd.transform.Up;
        float offset = mode == PositionMode.Fast ? FastOffset(wd) : CastOffset(wd, physics, up);
        Vector3 position = wd.origin - up * offset;
        float steer = collider.SteerAngle;
        Quaternion rotation = wd.transform.Rotation;
        caliper?.SetPositionAndRotation(position, rotation * GameMath.Euler(0f, steer, 0f));
        if (mesh is null) return;
        float spin = wd.angularPosition * GameMath.Rad2Deg;
        if (wd.isWheelChildOfCaliper) mesh.LocalRotation = GameMath.Euler(spin, 0f, 0f);
        else mesh.SetPositionAndRotation(position, rotation * GameMath.Euler(spin, steer, 0f));
    }

    /// <summary>
    /// The wheel's own look at the ground, so it follows kerbs the suspension's single ray missed; ground the wheel
    /// does not collide with leaves it where the suspension has it.
    /// </summary>
    private static float CastOffset(WheelData wd, PhysicsWorld physics, Vector3 up)
    {
        var collider = wd.collider;
        float travel = collider.SuspensionDistance, radius = collider.Radius;
        if (!physics.Raycast(wd.origin, -up, out var ground, travel + radius, PhysicsWorld.DefaultRaycastLayers, TriggerInteraction.Ignore))
        {
            wd.visualGrounded = false;
            wd.visualHitCollider = null;
            return travel + radius * 0.05f;
        }
        if (physics.GetIgnoreLayerCollision(ground.Collider.SceneObject.Layer, collider.SceneObject.Layer)) return FastOffset(wd);
        wd.visualGrounded = true;
        wd.visualHit = wd.hit with { Point = ground.Point, Normal = ground.Normal, Collider = ground.Collider };
        wd.visualHitCollider = ground.Collider;
        return ground.Distance - radius * 0.95f;
    }

    /// <summary>Where the suspension has the wheel, a little into the ground for a firm look.</summary>
    private static float FastOffset(WheelData wd)
    {
        CopyPhysicsHit(wd);
        return wd.collider.SuspensionDistance * (1f - wd.suspensionCompression) + wd.collider.Radius * 0.05f;
    }

    private static void CopyPhysicsHit(WheelData wd)
    {
        wd.visualGrounded = wd.grounded;
        wd.visualHit = wd.hit;
        wd.visualHitCollider = wd.grounded ? wd.hit.Collider : null;
    }
}
