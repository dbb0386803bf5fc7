using System.Numerics;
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
    // The current physics step's contact, between the probe and the finish.
    private RaycastHit ground;
    private JBody? floor;
    private Vector3 up;
    private Vector3 forward;
    private Vector3 sideways;
    private Vector3 apply;
    private float radius;
    private float inertia;
    private float springForce;
    private float load;
    private float forwardSlip;
    private float sidewaysSlip;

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

    /// <summary>Looks for ground under the wheel at the start of a physics step.</summary>
    internal void Probe(JBody body, float gravity, SceneQueries queries)
    {
        radius = MathF.Max(Radius, MinimumRadius);
        inertia = MathF.Max(0.5f * Mass * radius * radius, MinimumInertia);
        float travel = MathF.Max(SuspensionDistance, 0f);
        up = Transform.Up;
        IsGrounded = queries.CastWheel(Transform.Position, -up, travel + radius, SceneObject.Layer, body, out ground);
        if (!IsGrounded)
        {
            extension = travel;
            floor = null;
            return;
        }
        extension = GameMath.Clamp(ground.Distance - radius, 0f, travel);
        (forward, sideways) = GroundAxes(ground.Normal);
        apply = ground.Point + up * ForceAppPointDistance;
        floor = ground.Collider.Binding?.Body;
        var spring = SuspensionSpring;
        springForce = SprungMass * gravity + spring.Spring * (travel - extension - GameMath.Clamp01(spring.TargetPosition) * travel);
        load = forwardSlip = sidewaysSlip = 0f;
    }

    /// <summary>The spring and damper push the body up along the ground's normal for one sub-step.</summary>
    internal void Suspend(JBody body, float h)
    {
        if (!IsGrounded) return;
        Vector3 point = ground.Point, normal = ground.Normal;
        load = MathF.Max(0f, springForce - SuspensionSpring.Damper * Vector3.Dot(Relative(body, point), up));
        Push(body, normal * (load * h), apply);
        if (ground.Distance >= radius) return;
        // Fully compressed: stop the body moving further into the ground.
        float approach = -Vector3.Dot(Relative(body, point), normal);
        float give = BodyMath.InverseMass(body, point, point, normal);
        if (approach > 0f && give > 0f) Push(body, normal * (approach / give), point);
    }

    /// <summary>
    /// The tyre's grip for one sub-step: sideways against the slide, forward between the ground and the wheel's
    /// spin, which motor and brake torque drive. Runs after every wheel of the body has pushed, so that one wheel's
    /// push does not look like another's slip.
    /// </summary>
    internal void Grip(JBody body, float h)
    {
        if (!IsGrounded) return;
        Vector3 point = ground.Point;
        sidewaysSlip = Vector3.Dot(Relative(body, point), sideways);
        if (SidewaysFriction.Stiffness > 0f)
        {
            float give = BodyMath.InverseMass(body, apply, point, sideways);
            Push(body, sideways * -GripImpulse(SidewaysFriction.Evaluate(sidewaysSlip) * load * h, sidewaysSlip, give), apply);
        }
        float brakeLeft = Spin(h);
        forwardSlip = Vector3.Dot(Relative(body, point), forward) - angularVelocity * radius;
        if (ForwardFriction.Stiffness <= 0f) return;
        float allowed = ForwardFriction.Evaluate(forwardSlip) * load * h;
        float bodyGive = BodyMath.InverseMass(body, apply, point, forward);
        if (angularVelocity == 0f && brakeLeft > 0f)
        {
            // A wheel the brake holds still takes the ground's pull without turning, as long as the brake outlasts it.
            float held = GripImpulse(allowed, forwardSlip, bodyGive);
            if (MathF.Abs(held) * radius <= brakeLeft)
            {
                Push(body, forward * -held, apply);
                return;
            }
        }
        float grip = GripImpulse(allowed, forwardSlip, bodyGive + radius * radius / inertia);
        Push(body, forward * -grip, apply);
        angularVelocity += grip * radius / inertia;
        SpinDown(brakeLeft);
    }

    /// <summary>Ends the physics step: the ground hit for the game, and the visual wheel's turn.</summary>
    internal void Finish(float dt)
    {
        if (IsGrounded) hit = new WheelHit(ground.Point, ground.Normal, forward, sideways, load, forwardSlip, sidewaysSlip, ground.Collider);
        else
        {
            hit = default;
            Spin(dt);
        }
        SpinAngle = GameMath.Repeat(SpinAngle + angularVelocity * dt * GameMath.Rad2Deg, 360f);
    }

    /// <summary>
    /// Motor torque spins the wheel up; brake torque holds it back, down to a standstill but not beyond. Returns the
    /// brake's angular impulse that a standstill left unused.
    /// </summary>
    private float Spin(float dt)
    {
        angularVelocity += MotorTorque / inertia * dt;
        return SpinDown(MathF.Abs(BrakeTorque) * dt);
    }

    private float SpinDown(float brake)
    {
        float stop = MathF.Abs(angularVelocity) * inertia;
        if (stop <= brake)
        {
            angularVelocity = 0f;
            return brake - stop;
        }
        angularVelocity -= MathF.Sign(angularVelocity) * brake / inertia;
        return 0f;
    }

    /// <summary>The steered heading laid onto the ground, and the ground's right-hand direction across it.</summary>
    private (Vector3 Forward, Vector3 Sideways) GroundAxes(Vector3 normal)
    {
        var heading = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(up, SteerAngle * GameMath.Deg2Rad));
        var along = heading - normal * Vector3.Dot(heading, normal);
        along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : Vector3.Normalize(Vector3.Cross(Transform.Right, normal));
        return (along, Vector3.Cross(normal, along));
    }

    /// <summary>
    /// The grip impulse against a slip: what the curve allows, but never more than brings the slip to rest within this
    /// step, so a stiff curve settles instead of flipping the slip back and forth. Signed with the slip.
    /// </summary>
    private static float GripImpulse(float allowed, float slip, float give) =>
        give > 0f ? MathF.Sign(slip) * MathF.Min(allowed, MathF.Abs(slip) / give) : 0f;

    private Vector3 Relative(JBody body, Vector3 point) =>
        BodyMath.PointVelocity(body, point) - (floor is null ? Vector3.Zero : BodyMath.PointVelocity(floor, point));

    /// <summary>An impulse on the body and its reaction on a moving floor. Neither is woken, so a parked car can sleep.</summary>
    private void Push(JBody body, Vector3 impulse, Vector3 at)
    {
        BodyMath.Push(body, impulse, at);
        if (floor is not null) BodyMath.Push(floor, -impulse, at);
    }
}
