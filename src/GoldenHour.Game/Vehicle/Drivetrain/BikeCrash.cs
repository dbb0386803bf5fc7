using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>
/// What downs a two-wheeler: a knock harder than <see cref="CrashSpeed"/> puts its drivetrain in crash mode, and once
/// the bike has lain still for <see cref="LieTime"/> it is stood back on its wheels where it lies, facing the way it
/// points, so that a spill costs the rider a few seconds rather than the ride.
/// </summary>
public sealed class BikeCrash : Component
{
    /// <summary>The impact speed that downs the bike, m/s.</summary>
    public float CrashSpeed { get; init; } = 9f;
    /// <summary>How long the bike lies still before it is stood up, seconds.</summary>
    public float LieTime { get; init; } = 1.5f;
    /// <summary>How high above the ground the bike's origin stands on its wheels.</summary>
    public required float StandHeight { get; init; }
    /// <summary>What the bike is stood on.</summary>
    public int GroundMask { get; init; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>Below this speed (m/s) and turning speed (rad/s) the bike counts as lying still.</summary>
    private const float Still = 0.5f;

    private BikeControl bike = null!;
    private RigidBody body = null!;
    private float lying;

    protected override void OnStart()
    {
        bike = SceneObject.RequireComponent<BikeControl>();
        body = SceneObject.RequireComponent<RigidBody>();
    }

    protected override void OnContactStart(Contact contact)
    {
        if (bike.crash || contact.RelativeVelocity.Length() < CrashSpeed) return;
        bike.crash = true;
        lying = 0f;
    }

    protected override void FrameTick()
    {
        if (!bike.crash) return;
        bool still = body.Velocity.Length() < Still && body.AngularVelocity.Length() < Still;
        lying = still ? lying + Time.DeltaTime : 0f;
        if (lying >= LieTime) StandUp();
    }

    private void StandUp()
    {
        // A bike on its nose or tail faces the way its top points.
        var heading = Transform.Forward with { Y = 0f };
        if (heading.LengthSquared() < 1e-4f) heading = Transform.Up with { Y = 0f };
        float yaw = MathF.Atan2(heading.X, heading.Z) * GameMath.Rad2Deg;
        var at = Transform.Position;
        float ground = Runtime.Physics.Raycast(at + Vector3.UnitY * 2f, -Vector3.UnitY, out var hit, 5f, GroundMask, TriggerInteraction.Ignore)
            ? hit.Point.Y
            : at.Y;
        Transform.SetPositionAndRotation(at with { Y = ground + StandHeight }, GameMath.Euler(0f, yaw, 0f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        bike.crash = false;
    }
}
