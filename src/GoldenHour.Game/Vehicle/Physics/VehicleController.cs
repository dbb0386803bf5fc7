using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace Brisk;

/// <summary>
/// The player vehicle's physics. The wheels' physics components give suspension and ground contact only; this
/// controller works out every tyre force itself (with its <see cref="TireModel"/>), adds aerodynamic drag and
/// downforce, steers with its assists, lets the body rest when parked, keeps the visible wheels in place and reports
/// impacts.
/// </summary>
public sealed class VehicleController : Component
{
    public const float RpmToW = 0.10472f;
    public const float WToRpm = 9.5493f;

    // A motor torque this small changes nothing but keeps the wheel from letting the body rest.
    private const float AwakeMotorTorque = 0.00001f;
    private const float StrongImpactSpeed = 4f;
    private const float RestAfterImpact = 0.2f;
    // Long enough for the suspension to stop bouncing before the body is put to sleep.
    private const float SettleTime = 0.5f;

    public Wheel[] wheels = [];

    public CenterOfMassMode centerOfMassMode = CenterOfMassMode.Parametric;
    /// <summary>0 puts the centre of mass over the rear axle, 1 over the front one.</summary>
    public float centerOfMassPosition = 0.5f;
    /// <summary>Metres above the wheels' mean mounting height.</summary>
    public float centerOfMassHeightOffset;
    public Transform? centerOfMassTransform;

    public float maxSpeedForward = 27.78f;
    public float maxSpeedReverse = 12f;

    public float tireFriction = 1f;
    /// <summary>Share of the brake force a wheel brakes with while neither throttle nor brake is pressed.</summary>
    public float rollingResistance = 0.05f;
    /// <summary>Raises the sideways tyre force from the road (0) toward the centre of mass (1), which rolls the body less.</summary>
    public float antiRoll = 0.2f;
    public float maxSteerAngle = 35f;
    public float aeroDrag;
    public float aeroDownforce = 1f;

    // Front/rear distributions: 0.5 gives both axles the same, higher values favour the front.
    public float driveBalance = 0.5f;
    public float brakeBalance = 0.5f;
    public float tireFrictionBalance = 0.5f;
    public float aeroBalance = 0.5f;
    /// <summary>Moves a steered wheel's cornering force forward (above 0.5: sharper turn-in) or back (below 0.5).</summary>
    public float handlingBias = 0.5f;

    /// <summary>Newtons per driven wheel.</summary>
    public float maxDriveForce = 2000f;
    /// <summary>How the drive force fades toward top speed: 0.5 linearly, higher holds it longer.</summary>
    public float forceCurveShape = 0.5f;
    public float maxDriveSlip = 4f;
    public float driveForceToMaxSlip = 1000f;
    /// <summary>Newtons per braked wheel.</summary>
    public float maxBrakeForce = 3000f;
    public float brakeForceToMaxSlip = 1000f;

    public BrakeMode brakeMode = BrakeMode.Slip;
    public float maxBrakeSlip = 2f;
    public float maxBrakeRatio = 0.5f;
    public BrakeMode handbrakeMode = BrakeMode.Slip;
    public float maxHandbrakeSlip = 10f;
    public float maxHandbrakeRatio = 1f;

    public bool tractionControl;
    public float tractionControlRatio = 1f;
    public bool brakeAssist;
    public float brakeAssistRatio = 1f;
    /// <summary>Narrows the steering at speed to about what the tyres can follow.</summary>
    public bool steeringLimit;
    public float steeringLimitRatio = 0.5f;
    /// <summary>Steers into a slide.</summary>
    public bool steeringAssist = true;
    public float steeringAssistRatio = 0.5f;

    // The driver's controls, written every physics step by the input adapter: steer and throttle −1..1
    // (negative throttle drives backwards), brake and handbrake 0..1.
    public float steerInput;
    public float throttleInput;
    public float brakeInput;
    public float handbrakeInput;

    public UpdateRate wheelUpdateRate = UpdateRate.OnFrame;
    public PositionMode wheelPositionMode = PositionMode.Accurate;
    /// <summary>Contact speed (m/s) under which a held wheel lets the vehicle rest.</summary>
    public float sleepVelocity = 0.2f;
    public float defaultGroundGrip = 1f;
    public float defaultGroundDrag;
    /// <summary>Skips re-reading the settings, the centre of mass and the suspension every step.</summary>
    public bool disallowRuntimeChanges;
    public bool disableSteerAngleCorrection;

    /// <summary>Gathers impacts and scrapes; the vehicle's sound and damage switch it on.</summary>
    public bool processContacts;
    public float impactThreeshold = 0.6f;
    public float impactInterval = 0.2f;
    public float impactIntervalRandom = 0.4f;
    public float impactMinSpeed = 2f;
    /// <summary>Fills the wheels' combined slip and load ratio; the vehicle's sound and tyre effects switch it on.</summary>
    public bool computeExtendedTireData;

    /// <summary>Raised for the impacts gathered since the last one, with <see cref="current"/> set to the vehicle.</summary>
    public event Action? onImpact;

    /// <summary>The vehicle whose <see cref="onImpact"/> is being raised.</summary>
    public static VehicleController? current;

    // Signed forward speed; the physics tick measures it, tests may set it directly.
    internal float m_speed;

    private RigidBody m_rigidbody = null!;
    private GroundMaterialManager? m_groundMaterialManager;
    private RigidBody? m_referenceBody;
    private RigidBody? m_referenceCandidate;
    private int m_referenceCandidateCount;
    private WheelData[] m_wheelData = [];
    private float m_speedAngle;
    private float m_steerAngle;
    private bool m_usesHandbrake;
    private float m_restTime;
    private VehicleFrame m_vehicleFrame;
    private bool m_paused;
    private bool m_pendingPhysicsStep;
    private bool m_pendingFrameStep;
    private Collider[] m_colliders = [];
    private int[] m_colliderLayers = [];
    private readonly VehicleImpacts m_impacts = new();
    private double m_lastImpactTime = double.NegativeInfinity;
    private double m_lastStrongImpactTime = double.NegativeInfinity;
    private readonly TireModel m_tireModel;

    public VehicleController() => m_tireModel = new TireModel(this);

    public float speed => m_speed;
    /// <summary>Degrees between the velocity and the heading, positive when sliding to the right.</summary>
    public float speedAngle => m_speedAngle;
    public float steerAngle => m_steerAngle;
    public IReadOnlyList<WheelData> wheelData => m_wheelData;
    public Vector3 frontAxlePosition => Transform.TransformPoint(new Vector3(0f, m_vehicleFrame.baseHeight, m_vehicleFrame.frontPosition));
    public Vector3 rearAxlePosition => Transform.TransformPoint(new Vector3(0f, m_vehicleFrame.baseHeight, m_vehicleFrame.rearPosition));
    public bool invertVisualWheelSpinDirection { get; set; }

    public Vector3 localImpactPosition => m_impacts.localImpactPosition;
    public Vector3 localImpactVelocity => m_impacts.localImpactVelocity;
    public bool isHardImpact => m_impacts.isHardImpact;
    public Vector3 localDragPosition => m_impacts.localDragPosition;
    public Vector3 localDragVelocity => m_impacts.localDragVelocity;
    public bool isHardDrag => m_impacts.isHardDrag;

    /// <summary>Freezes the vehicle's own updates; a new value drops any single step still pending.</summary>
    public bool paused
    {
        get => m_paused;
        set
        {
            if (m_paused == value) return;
            m_paused = value;
            m_pendingPhysicsStep = m_pendingFrameStep = false;
        }
    }

    /// <summary>While paused, runs one physics step and one frame update.</summary>
    public void SingleStep()
    {
        if (!m_paused || m_pendingPhysicsStep || m_pendingFrameStep) return;
        m_pendingPhysicsStep = m_pendingFrameStep = true;
    }

    /// <summary>Sets the vehicle back on its wheels: upright with the same heading, 1.6 m higher, at rest.</summary>
    public void ResetVehicle()
    {
        Vector3 forward = Transform.Forward;
        var heading = new Vector3(forward.X, 0f, forward.Z);
        // Nose straight down or up: the roof or the floor shows the heading.
        if (heading.LengthSquared() < 1e-6f)
        {
            Vector3 up = Transform.Up;
            heading = -forward.Y * new Vector3(up.X, 0f, up.Z);
        }
        float yaw = MathF.Atan2(heading.X, heading.Z) * GameMath.Rad2Deg;
        Transform.SetPositionAndRotation(Transform.Position + Vector3.UnitY * 1.6f, GameMath.Euler(0f, yaw, 0f));
        m_rigidbody.Velocity = Vector3.Zero;
        m_rigidbody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>A ray cast that does not see the vehicle's own colliders.</summary>
    public bool RaycastOthers(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        HideOwnColliders();
        bool found = Runtime.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask, TriggerInteraction.Ignore);
        RestoreOwnColliders();
        return found;
    }

    /// <summary>A sphere cast that does not see the vehicle's own colliders.</summary>
    public bool SphereRaycastOthers(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        HideOwnColliders();
        bool found = Runtime.Physics.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, TriggerInteraction.Ignore);
        RestoreOwnColliders();
        return found;
    }

    /// <summary>Splits a value between the axles: bias 0.5 gives each axle the value itself, 1 gives the front twice that and the rear nothing.</summary>
    public static float GetBalancedValue(float value, float bias, float positionRatio) =>
        2f * value * (bias * positionRatio + (1f - bias) * (1f - positionRatio));

    /// <summary>Ramps one axle down as the bias moves toward the other: bias 0.5 gives both axles the full value.</summary>
    public static float GetRampBalancedValue(float value, float bias, float positionRatio) =>
        value * (GameMath.Clamp01(2f * bias) * positionRatio + GameMath.Clamp01(2f * (1f - bias)) * (1f - positionRatio));

    protected override void OnEnable()
    {
        m_rigidbody = SceneObject.RequireComponent<RigidBody>();
        m_groundMaterialManager = Scene.FindComponent<GroundMaterialManager>();
        m_colliders = SceneObject.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => !c.IsTrigger).ToArray();
        m_colliderLayers = new int[m_colliders.Length];
        m_rigidbody.MaxAngularVelocity = 14f;
        m_rigidbody.MaxDepenetrationVelocity = 8f;

        if (wheels.Length == 0)
        {
            Runtime.Log.Warning($"{Name}: the wheels list is empty. Configure the wheels and their wheel physics components first. The vehicle controller is disabled.");
            Enabled = false;
            return;
        }
        foreach (var wheel in wheels)
        {
            if (wheel.wheelPhysics is not null) continue;
            Runtime.Log.Error($"{Name}: a wheel physics component is missing in the list of wheels. The vehicle controller is disabled.");
            Enabled = false;
            return;
        }

        ApplySettingConstraints();
        m_vehicleFrame = ComputeVehicleFrame();
        ConfigureCenterOfMass();
        m_usesHandbrake = false;
        m_restTime = 0f;

        m_wheelData = new WheelData[wheels.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            var wheel = wheels[i];
            if (wheel.caliperTransform is { } caliper && wheel.wheelTransform is { } mesh && IsChildOf(caliper, mesh))
                Runtime.Log.Warning($"{Name}: caliper ({caliper.SceneObject.Name}) should not be child of wheel ({mesh.SceneObject.Name}).\n" +
                                    "Visual issues will surely appear. Either make wheel child of caliper, or put both at the same level (siblings).");
            var wd = new WheelData(wheel)
            {
                isWheelChildOfCaliper = wheel.wheelTransform is { } w && wheel.caliperTransform is { } c && IsChildOf(w, c),
            };
            if (wheel.handbrake) m_usesHandbrake = true;
            UpdateWheelCollider(wd);
            wd.positionRatio = LocalOffset(wd.transform.Position).Z < m_vehicleFrame.middlePoint ? 0f : 1f;
            m_wheelData[i] = wd;
        }

        foreach (var wd in m_wheelData)
        {
            var collider = wd.collider;
            collider.ForwardFriction = collider.ForwardFriction with { Stiffness = 0f };
            collider.SidewaysFriction = collider.SidewaysFriction with { Stiffness = 0f };
            collider.MotorTorque = AwakeMotorTorque;
            UpdateWheelCollider(wd);
            collider.ConfigureVehicleSubsteps(1000f, 1, 1);
        }
    }

    protected override void PhysicsTick()
    {
        if (m_paused)
        {
            if (!m_pendingPhysicsStep) return;
            m_pendingPhysicsStep = false;
        }
        float dt = Time.FixedDeltaTime;
        if (!disallowRuntimeChanges)
        {
            ApplySettingConstraints();
            ConfigureCenterOfMass();
        }
        throttleInput = GameMath.Clamp(throttleInput, -1f, 1f);
        brakeInput = GameMath.Clamp01(brakeInput);
        handbrakeInput = GameMath.Clamp01(handbrakeInput);

        if (m_referenceCandidateCount > m_wheelData.Length / 2) m_referenceBody = m_referenceCandidate;
        m_referenceCandidateCount = 0;

        Vector3 velocity = m_rigidbody.Velocity;
        if (m_referenceBody is not null) velocity -= m_referenceBody.Velocity;
        Vector3 forward = Transform.Forward;
        m_speed = Vector3.Dot(velocity, forward);
        m_speedAngle = SignedAngle(velocity, forward, Transform.Right);

        bool steerInPhysics = wheelUpdateRate == UpdateRate.OnPhysicsStep && wheelPositionMode == PositionMode.Fast;
        if (steerInPhysics) ComputeSteerAngle();

        // Any force wakes a body, so a vehicle that has stood still on resting wheels for a while is put to sleep
        // and left alone until a wheel wants to move again (the wheels then wake it) or something moves it.
        bool resting = m_restTime >= SettleTime;
        if (resting) m_rigidbody.Sleep();
        int grounded = 0;
        bool allResting = true;
        foreach (var wd in m_wheelData)
        {
            if (!disallowRuntimeChanges) UpdateWheelCollider(wd);
            if (steerInPhysics) UpdateSteering(wd);
            UpdateSuspension(wd, dt);
            UpdateLocalFrame(wd, dt);
            UpdateGroundMaterial(wd);
            ComputeTireForces(wd);
            if (!resting) ApplyTireForces(wd);
            allResting &= UpdateWheelSleep(wd);
            if (steerInPhysics) WheelVisuals.Place(wd, dt, wheelPositionMode, invertVisualWheelSpinDirection, Runtime.Physics);
            if (wd.grounded) grounded++;
            if (computeExtendedTireData) ComputeExtendedTireData(wd);
        }
        bool still = m_rigidbody.Velocity.Length() < sleepVelocity && m_rigidbody.AngularVelocity.Length() < sleepVelocity;
        m_restTime = allResting && still ? m_restTime + dt : 0f;

        if (!resting) ApplyAerodynamics(grounded > 0);
        if (processContacts) PublishImpacts();
    }

    protected override void FrameTick()
    {
        if (m_paused)
        {
            if (m_pendingPhysicsStep || !m_pendingFrameStep) return;
            m_pendingFrameStep = false;
        }
        float dt = m_paused ? Time.FixedDeltaTime : Time.FrameDeltaTime;

        if (wheelUpdateRate == UpdateRate.Disabled)
        {
            ComputeSteerAngle();
            foreach (var wd in m_wheelData) UpdateSteering(wd);
        }
        else if (wheelUpdateRate == UpdateRate.OnFrame || wheelPositionMode == PositionMode.Accurate)
        {
            bool hide = wheelPositionMode == PositionMode.Accurate;
            if (hide) HideOwnColliders();
            ComputeSteerAngle();
            foreach (var wd in m_wheelData)
            {
                UpdateSteering(wd);
                WheelVisuals.Place(wd, dt, wheelPositionMode, invertVisualWheelSpinDirection, Runtime.Physics);
            }
            if (hide) RestoreOwnColliders();
        }

        if (processContacts) m_impacts.DecayDrag(Time.FrameDeltaTime);
    }

    protected override void OnContactStart(Contact contact)
    {
        if (contact.RelativeVelocity.LengthSquared() > StrongImpactSpeed * StrongImpactSpeed) m_lastStrongImpactTime = Time.LevelTime;
        if (processContacts) m_impacts.Gather(contact, isStart: true, this, m_rigidbody, m_groundMaterialManager, Time.DeltaTime);
    }

    protected override void OnContactStay(Contact contact)
    {
        if (processContacts) m_impacts.Gather(contact, isStart: false, this, m_rigidbody, m_groundMaterialManager, Time.DeltaTime);
    }

    /// <inheritdoc cref="TireModel.ComputeForces"/>
    public void ComputeTireForces(WheelData wd) => m_tireModel.ComputeForces(wd);

    /// <inheritdoc cref="TireModel.ComputeBrakeValues"/>
    public void ComputeBrakeValues(WheelData wd, BrakeMode mode, float maxSlip, float maxRatio, out float brakeSlip, out float brakeRatio) =>
        TireModel.ComputeBrakeValues(wd, mode, maxSlip, maxRatio, out brakeSlip, out brakeRatio);

    /// <inheritdoc cref="TireModel.ComputeDriveForce"/>
    public float ComputeDriveForce(float demandedForce, float maxForce) => m_tireModel.ComputeDriveForce(demandedForce, maxForce);

    /// <summary>Pushes the body with the wheel's tyre and ground drag forces, and a moving ground the other way.</summary>
    public void ApplyTireForces(WheelData wd)
    {
        if (!wd.grounded) return;
        if (!disallowRuntimeChanges) UpdateForceDistance(wd);
        var hit = wd.hit;
        var forwardForce = hit.ForwardDir * (wd.tireForce.Y + wd.dragForce.Y);
        var sidewaysForce = hit.SidewaysDir * (wd.tireForce.X + wd.dragForce.X);
        var sidewaysPoint = GetSidewaysForceAppPoint(wd, hit.Point);
        m_rigidbody.AddForceAtPosition(forwardForce, hit.Point);
        m_rigidbody.AddForceAtPosition(sidewaysForce, sidewaysPoint);
        if (hit.Collider.AttachedRigidBody is { IsKinematic: false } ground)
        {
            ground.AddForceAtPosition(-forwardForce, hit.Point);
            ground.AddForceAtPosition(-sidewaysForce, sidewaysPoint);
        }
    }

    /// <summary>
    /// Where the sideways force acts: raised toward the centre of mass, which rolls the body less, and for a wheel
    /// steered against its slide moved along the wheel by the handling bias, which turns the vehicle more or less.
    /// </summary>
    public Vector3 GetSidewaysForceAppPoint(WheelData wd, Vector3 contactPoint)
    {
        var point = contactPoint + wd.transform.Up * (antiRoll * wd.forceDistance);
        if (wd.wheel.steer && wd.steerAngle != 0f && TireModel.Sign(wd.steerAngle) != TireModel.Sign(wd.tireSlip.X))
            point += wd.hit.ForwardDir * ((m_vehicleFrame.frontPosition - m_vehicleFrame.rearPosition) * (handlingBias - 0.5f));
        return point;
    }

    private VehicleFrame ComputeVehicleFrame()
    {
        Span<Vector3> centres = stackalloc Vector3[wheels.Length];
        for (int i = 0; i < wheels.Length; i++) centres[i] = LocalOffset(wheels[i].wheelPhysics.Transform.Position);
        return VehicleFrame.Compute(centres);
    }

    private void ConfigureCenterOfMass()
    {
        Vector3 centre;
        if (centerOfMassMode == CenterOfMassMode.Parametric)
        {
            centre = new Vector3(0f, m_vehicleFrame.baseHeight + centerOfMassHeightOffset,
                GameMath.Lerp(m_vehicleFrame.rearPosition, m_vehicleFrame.frontPosition, centerOfMassPosition));
        }
        else if (centerOfMassTransform is { } explicitCentre) centre = LocalOffset(explicitCentre.Position);
        else return;
        if (m_rigidbody.CenterOfMass != centre) m_rigidbody.CenterOfMass = centre;
    }

    /// <summary>Sets the wheel's rest point to where its spring carries its load, stiffening a spring too weak to carry it at all.</summary>
    private void UpdateWheelCollider(WheelData wd)
    {
        var collider = wd.collider;
        if (collider.IsActiveAndEnabled)
        {
            float load = -(collider.SprungMass * Runtime.Physics.Gravity.Y);
            float travel = collider.SuspensionDistance;
            var spring = collider.SuspensionSpring;
            float springRate = travel > 0f ? MathF.Max(spring.Spring, load / travel) : spring.Spring;
            float target = springRate > 0f && travel > 0f ? GameMath.Clamp01(load / springRate / travel) : 0f;
            collider.SuspensionSpring = spring with { Spring = springRate, TargetPosition = target };
        }
        UpdateForceDistance(wd);
    }

    private void UpdateForceDistance(WheelData wd)
    {
        var collider = wd.collider;
        float wheelHeight = LocalOffset(wd.transform.Position).Y;
        wd.forceDistance = m_rigidbody.CenterOfMass.Y - wheelHeight + collider.Radius +
                           (1f - collider.SuspensionSpring.TargetPosition) * collider.SuspensionDistance;
    }

    private void UpdateSuspension(WheelData wd, float dt)
    {
        var collider = wd.collider;
        wd.grounded = collider.GetGroundHit(out var hit);
        wd.origin = wd.transform.Position;
        float travel = collider.SuspensionDistance, radius = collider.Radius;
        if (wd.grounded)
        {
            // Where the contact will be at the end of this step.
            hit = hit with { Point = hit.Point + m_rigidbody.Velocity * dt, Force = MathF.Max(hit.Force, 0f) };
            float depth = Vector3.Dot(wd.origin - hit.Point, wd.transform.Up);
            wd.suspensionCompression = travel > 0f ? GameMath.Clamp01(1f - (depth - radius) / travel) : 1f;
            wd.downforce = hit.Force;
        }
        else
        {
            wd.suspensionCompression = 0f;
            wd.downforce = 0f;
            Vector3 up = wd.transform.Up;
            var heading = Vector3.Transform(wd.transform.Forward, Quaternion.CreateFromAxisAngle(up, collider.SteerAngle * GameMath.Deg2Rad));
            hit = default(WheelHit) with
            {
                Point = wd.origin - up * (travel + radius),
                Normal = up,
                ForwardDir = heading,
                SidewaysDir = Vector3.Cross(up, heading),
            };
        }
        wd.hit = hit;
    }

    private void UpdateLocalFrame(WheelData wd, float dt)
    {
        var hit = wd.hit;
        Vector3 contactVelocity = m_rigidbody.GetPointVelocity(hit.Point);
        var ground = wd.grounded ? hit.Collider.AttachedRigidBody : null;
        if (ground is not null) contactVelocity -= ground.GetPointVelocity(hit.Point);
        if (ground != m_referenceBody)
        {
            m_referenceCandidate = ground;
            m_referenceCandidateCount++;
        }
        wd.velocity = contactVelocity - hit.Normal * Vector3.Dot(contactVelocity, hit.Normal);
        wd.localVelocity = new Vector2(Vector3.Dot(wd.velocity, hit.SidewaysDir), Vector3.Dot(wd.velocity, hit.ForwardDir));

        if (!wd.grounded)
        {
            wd.localRigForce = Vector2.Zero;
            return;
        }
        // Below walking pace the rig also holds the wheel's share of the weight on a slope.
        float hold = GameMath.InverseLerp(1f, 0.25f, wd.velocity.LengthSquared());
        var slope = Vector2.Zero;
        if (hold > 0f)
        {
            float upright = Vector3.Dot(Vector3.UnitY, hit.Normal);
            Vector3 weight;
            if (upright > 0.000001f)
            {
                weight = Vector3.UnitY * (hit.Force / upright);
                weight -= hit.Normal * Vector3.Dot(weight, hit.Normal);
            }
            else weight = Vector3.UnitY * 100000f;
            slope = new Vector2(Vector3.Dot(weight, hit.SidewaysDir), Vector3.Dot(weight, hit.ForwardDir)) * hold;
        }
        float gravity = -Runtime.Physics.Gravity.Y;
        float load = gravity > 0f ? GameMath.Clamp(hit.Force / gravity, 0f, wd.collider.SprungMass) : 0f;
        wd.localRigForce = wd.localVelocity * (-0.5f * load / dt) + slope;
    }

    /// <summary>Looks the surface up only when the wheel meets a physics material other than the last one.</summary>
    private void UpdateGroundMaterial(WheelData wd)
    {
        if (!wd.grounded || m_groundMaterialManager is null) return;
        var material = wd.hit.Collider.Material;
        if (material == wd.lastPhysicMaterial) return;
        wd.lastPhysicMaterial = material;
        wd.groundMaterial = m_groundMaterialManager.GetGroundMaterial(material);
    }

    /// <summary>
    /// A slow wheel whose brake holds (or a set handbrake) drops its motor torque so the body may rest. The brake
    /// holds when both the brake and the tyre can give the force that keeps the wheel where it is; a tyre that
    /// merely could (while the brakes are off on a slope) does not hold, so a released vehicle rolls away.
    /// </summary>
    private bool UpdateWheelSleep(WheelData wd)
    {
        bool holding = (wd.isBraking && MathF.Abs(wd.localRigForce.Y) <= m_tireModel.BrakeForce(wd) && wd.localRigForce.Length() <= m_tireModel.MaxTireForce(wd))
                       || (m_usesHandbrake && handbrakeInput > 0.1f);
        bool rest = wd.localVelocity.Length() < sleepVelocity && Time.LevelTime - m_lastStrongImpactTime > RestAfterImpact && holding;
        wd.collider.MotorTorque = rest ? 0f : AwakeMotorTorque;
        return rest;
    }

    private void ComputeSteerAngle()
    {
        float angle = maxSteerAngle * steerInput;
        float atSpeed = GameMath.InverseLerp(0.1f, 3f, m_speed);
        if (steeringLimit)
        {
            // The steer angle that keeps the sideways pull about the same at any speed, but never less than the slide.
            float grip = MathF.Asin(GameMath.Clamp01(3f / (atSpeed * m_speed * steeringLimitRatio))) * GameMath.Rad2Deg;
            float limit = MathF.Min(maxSteerAngle, MathF.Max(grip, MathF.Abs(m_speedAngle)));
            angle = GameMath.Clamp(angle, -limit, limit);
        }
        if (steeringAssist)
            angle += m_speedAngle * steeringAssistRatio * atSpeed * GameMath.InverseLerp(2f, 3f, MathF.Abs(m_speedAngle));
        m_steerAngle = GameMath.Clamp(angle, -maxSteerAngle, maxSteerAngle);
    }

    /// <summary>Rear steering wheels turn the other way; a wheel mounted askew gets the angle that points it where intended.</summary>
    private void UpdateSteering(WheelData wd)
    {
        float angle = wd.wheel.steer ? (wd.positionRatio < 0.5f ? -m_steerAngle : m_steerAngle) : 0f;
        wd.steerAngle = angle;
        wd.collider.SteerAngle = disableSteerAngleCorrection ? angle : CorrectedSteerAngle(wd.transform, angle);
    }

    private float CorrectedSteerAngle(Transform wheel, float angle)
    {
        var steered = Vector3.Transform(wheel.Forward, Quaternion.CreateFromAxisAngle(wheel.Up, angle * GameMath.Deg2Rad));
        Vector3 up = Transform.Up;
        steered -= up * Vector3.Dot(steered, up);
        return SignedAngle(steered, Transform.Forward, Transform.Right);
    }

    private void ComputeExtendedTireData(WheelData wd)
    {
        Vector2 v = wd.localVelocity, s = wd.tireSlip;
        float speed = v.Length();
        wd.combinedTireSlip = speed > 0.01f ? new Vector2(s.X * v.X / speed, s.Y).Length() : s.Length();
        float share = m_rigidbody.Mass * Runtime.Physics.Gravity.Length() / m_wheelData.Length;
        wd.downforceRatio = share > 0f ? wd.hit.Force / share : 0f;
    }

    private void ApplyAerodynamics(bool grounded)
    {
        Vector3 v = m_rigidbody.Velocity;
        float speedSquared = v.LengthSquared();
        if (speedSquared <= 0f) return;
        Vector3 direction = v / MathF.Sqrt(speedSquared);
        var point = Transform.TransformPoint(new Vector3(0f, m_rigidbody.CenterOfMass.Y,
            GameMath.Lerp(m_vehicleFrame.rearPosition, m_vehicleFrame.frontPosition, aeroBalance)));
        m_rigidbody.AddForceAtPosition(-aeroDrag * speedSquared * direction, point);
        // Downforce presses the wheels while going forward and lifts them while reversing.
        if (grounded)
            m_rigidbody.AddForceAtPosition(-Transform.Up * (aeroDownforce * speedSquared * Vector3.Dot(Transform.Forward, direction)), point);
    }

    private void PublishImpacts()
    {
        double now = Time.LevelTime;
        if (now - m_lastImpactTime < impactInterval || !m_impacts.Publish()) return;
        current = this;
        try { onImpact?.Invoke(); }
        finally { current = null; }
        m_lastImpactTime = now + impactInterval * Runtime.Random.Range(-impactIntervalRandom, impactIntervalRandom);
    }

    /// <summary>Moves the vehicle's own colliders out of the way of scene queries until <see cref="RestoreOwnColliders"/>.</summary>
    private void HideOwnColliders()
    {
        for (int i = 0; i < m_colliders.Length; i++)
        {
            var obj = m_colliders[i].SceneObject;
            m_colliderLayers[i] = obj.Layer;
            obj.Layer = PhysicsWorld.IgnoreRaycastLayer;
        }
    }

    private void RestoreOwnColliders()
    {
        // Backwards, so an object with several colliders gets its first saved layer back.
        for (int i = m_colliders.Length - 1; i >= 0; i--) m_colliders[i].SceneObject.Layer = m_colliderLayers[i];
    }

    /// <summary>A world point as an offset from the vehicle's origin along its axes, in metres.</summary>
    private Vector3 LocalOffset(Vector3 world) => Transform.InverseTransformDirection(world - Transform.Position);

    private static bool IsChildOf(Transform child, Transform parent)
    {
        for (var t = child.Parent; t is not null; t = t.Parent)
            if (t == parent) return true;
        return false;
    }

    /// <summary>Degrees from <paramref name="reference"/> to <paramref name="v"/>, positive toward <paramref name="right"/>; 0 for a zero vector.</summary>
    private static float SignedAngle(Vector3 v, Vector3 reference, Vector3 right)
    {
        float lengths = MathF.Sqrt(v.LengthSquared() * reference.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        float angle = MathF.Acos(GameMath.Clamp(Vector3.Dot(v, reference) / lengths, -1f, 1f)) * GameMath.Rad2Deg;
        return angle * TireModel.Sign(Vector3.Dot(v, right));
    }

    /// <summary>Keeps edited settings in their valid ranges.</summary>
    private void ApplySettingConstraints()
    {
        maxDriveSlip = MathF.Max(maxDriveSlip, 0f);
        maxBrakeSlip = MathF.Max(maxBrakeSlip, 0f);
        maxHandbrakeSlip = MathF.Max(maxHandbrakeSlip, 0f);
        maxDriveForce = MathF.Max(maxDriveForce, 0f);
        maxBrakeForce = MathF.Max(maxBrakeForce, 0f);
        maxSpeedForward = MathF.Max(maxSpeedForward, 0f);
        maxSpeedReverse = MathF.Max(maxSpeedReverse, 0f);
        aeroDrag = MathF.Max(aeroDrag, 0f);
        driveForceToMaxSlip = MathF.Max(driveForceToMaxSlip, 1f);
        brakeForceToMaxSlip = MathF.Max(brakeForceToMaxSlip, 1f);
    }
}
