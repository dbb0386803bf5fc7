using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// A ray-cast wheel on a child object of a rigid body. Every physics step it looks down its object's local Y axis for
/// ground within the suspension travel plus its radius (its own body's colliders and triggers do not count) and pushes
/// the body up along the ground's normal with its spring and damper. With its friction on it also turns motor and
/// brake torque into grip, which is enough for a simple car; a vehicle with a tyre model of its own sets both friction
/// stiffnesses to 0 and uses only the suspension and the ground hit. The object's position is the top of the travel.
/// </summary>
public sealed class WheelCollider : Component
{
    private const float MinimumRadius = 1e-3f;
    private const float MinimumInertia = 1e-4f;

    private float angularVelocity;
    private float extension = -1f;
    private WheelHit hit;

    public float Radius { get; set; } = 0.5f;
    public float Mass { get; set; } = 20f;
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Height above the contact point at which the wheel's forces act on the body.</summary>
    public float ForceAppPointDistance { get; set; }

    public SuspensionSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);
    public WheelFrictionCurve ForwardFriction { get; set; } = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public WheelFrictionCurve SidewaysFriction { get; set; } = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Newton-metres driving the wheel forward (negative: backward).</summary>
    public float MotorTorque { get; set; }

    /// <summary>Newton-metres holding the wheel's spin back.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Degrees about the object's up axis; positive steers right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>The wheel's spin in turns per minute.</summary>
    public float Rpm => angularVelocity * 60f / (2f * MathF.PI);

    /// <summary>The spin angle of the visual wheel, degrees in [0, 360).</summary>
    public float SpinAngle { get; private set; }

    /// <summary>The share of the body's mass this wheel carries, from where the wheels stand around the centre of mass.</summary>
    public float SprungMass { get; internal set; }

    public bool IsGrounded { get; private set; }

    /// <summary>The rigid body the wheel pushes; none until the world has seen the wheel.</summary>
    public RigidBody? AttachedRigidBody { get; internal set; }

    /// <summary>The ground contact of the last physics step; false, with no hit, while the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = hit;
        return IsGrounded;
    }

    /// <summary>Where the visual wheel goes: down the travel to the ground, steered and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        float down = extension < 0f ? SuspensionDistance : extension;
        position = Transform.Position - Transform.Up * down;
        rotation = Transform.Rotation * GameMath.Euler(SpinAngle, SteerAngle, 0f);
    }

    /// <summary>Sets the wheel sub-steps of the body this wheel belongs to (see <see cref="RigidBody.ConfigureVehicleSubsteps"/>).</summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelow, int stepsAbove) =>
        (AttachedRigidBody ?? SceneObject.GetComponentInParent<RigidBody>())?.ConfigureVehicleSubsteps(speedThreshold, stepsBelow, stepsAbove);

    protected override void OnEnable() => Runtime.Physics.Add(this);

    protected override void OnDisable()
    {
        Runtime.Physics.Remove(this);
        IsGrounded = false;
        hit = default;
    }

    /// <summary>One physics step of suspension, grip and spin, as impulses on the body before the world steps.</summary>
    internal void Simulate(JBody body, float dt, int substeps, float gravity, SceneQueries queries)
    {
        float radius = MathF.Max(Radius, MinimumRadius);
        float travel = MathF.Max(SuspensionDistance, 0f);
        float inertia = MathF.Max(0.5f * Mass * radius * radius, MinimumInertia);
        Vector3 up = Transform.Up;
        if (!queries.CastWheel(Transform.Position, -up, travel + radius, SceneObject.Layer, body, out var ground))
        {
            IsGrounded = false;
            hit = default;
            extension = travel;
            Spin(dt, inertia);
            Turn(dt);
            return;
        }
        IsGrounded = true;
        extension = GameMath.Clamp(ground.Distance - radius, 0f, travel);
        Vector3 normal = ground.Normal, point = ground.Point;
        var (forward, sideways) = GroundAxes(up, normal);
        var apply = point + up * ForceAppPointDistance;
        var floor = ground.Collider.Binding?.Body;
        var spring = SuspensionSpring;
        float springForce = SprungMass * gravity + spring.Spring * (travel - extension - GameMath.Clamp01(spring.TargetPosition) * travel);
        float h = dt / substeps, load = 0f, forwardSlip = 0f, sidewaysSlip = 0f;
        for (int step = 0; step < substeps; step++)
        {
            load = MathF.Max(0f, springForce - spring.Damper * Vector3.Dot(Relative(body, floor, point), up));
            Push(body, floor, normal * (load * h), apply);
            if (ground.Distance < radius) StopSinking(body, floor, point, normal);

            sidewaysSlip = Vector3.Dot(Relative(body, floor, point), sideways);
            if (SidewaysFriction.Stiffness > 0f)
            {
                float give = BodyMath.InverseMass(body, apply, point, sideways);
                float grip = GripImpulse(SidewaysFriction.Evaluate(sidewaysSlip) * load * h, sidewaysSlip, give);
                Push(body, floor, sideways * -grip, apply);
            }

            Spin(h, inertia);
            forwardSlip = Vector3.Dot(Relative(body, floor, point), forward) - angularVelocity * radius;
            if (ForwardFriction.Stiffness > 0f)
            {
                float give = BodyMath.InverseMass(body, apply, point, forward) + radius * radius / inertia;
                float grip = GripImpulse(ForwardFriction.Evaluate(forwardSlip) * load * h, forwardSlip, give);
                Push(body, floor, forward * -grip, apply);
                angularVelocity += grip * radius / inertia;
            }
        }
        hit = new WheelHit(point, normal, forward, sideways, load, forwardSlip, sidewaysSlip, ground.Collider);
        Turn(dt);
    }

    /// <summary>Motor torque spins the wheel up; brake torque holds it back, down to a standstill but not beyond.</summary>
    private void Spin(float dt, float inertia)
    {
        angularVelocity += MotorTorque / inertia * dt;
        angularVelocity = GameMath.MoveTowards(angularVelocity, 0f, MathF.Abs(BrakeTorque) / inertia * dt);
    }

    private void Turn(float dt) => SpinAngle = GameMath.Repeat(SpinAngle + angularVelocity * dt * GameMath.Rad2Deg, 360f);

    /// <summary>The steered heading laid onto the ground, and the ground's right-hand direction across it.</summary>
    private (Vector3 Forward, Vector3 Sideways) GroundAxes(Vector3 up, Vector3 normal)
    {
        var heading = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(up, SteerAngle * GameMath.Deg2Rad));
        var forward = heading - normal * Vector3.Dot(heading, normal);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Transform.Right, normal));
        return (forward, Vector3.Cross(normal, forward));
    }

    /// <summary>
    /// The grip impulse against a slip: what the curve allows, but never more than brings the slip to rest within this
    /// step, so a stiff curve settles instead of flipping the slip back and forth. Signed with the slip.
    /// </summary>
    private static float GripImpulse(float allowed, float slip, float give) =>
        give > 0f ? MathF.Sign(slip) * MathF.Min(allowed, MathF.Abs(slip) / give) : 0f;

    /// <summary>A fully compressed wheel stops the body moving further into the ground.</summary>
    private static void StopSinking(JBody body, JBody? floor, Vector3 point, Vector3 normal)
    {
        float approach = -Vector3.Dot(Relative(body, floor, point), normal);
        float give = BodyMath.InverseMass(body, point, point, normal);
        if (approach > 0f && give > 0f) Push(body, floor, normal * (approach / give), point);
    }

    private static Vector3 Relative(JBody body, JBody? floor, Vector3 point) =>
        BodyMath.PointVelocity(body, point) - (floor is null ? Vector3.Zero : BodyMath.PointVelocity(floor, point));

    /// <summary>An impulse on the body and its reaction on a moving floor. It never wakes the body, so a parked car can sleep.</summary>
    private static void Push(JBody body, JBody? floor, Vector3 impulse, Vector3 at)
    {
        body.ApplyImpulse(impulse, at, wakeup: false);
        if (floor is { MotionType: MotionType.Dynamic }) floor.ApplyImpulse(-impulse, at);
    }
}
