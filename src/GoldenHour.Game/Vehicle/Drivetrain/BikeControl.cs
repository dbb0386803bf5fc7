using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>
/// The drivetrain of a two-wheeler: the gearbox, engine and boost of every geared drivetrain, on one steered front wheel
/// and one driven back wheel. The rigid body may not roll, and what roll it gathers is taken back every frame, so the
/// bike never falls over on its own; only the visible body (<see cref="BikeSetting.MainBody"/>) leans into turns, and it
/// lifts its front wheel in a wheelie while boosting. The suspension moves the axle objects that carry the wheels.
/// With <see cref="crash"/> set the bike is down and left to plain rigid-body physics. Touching water starts the scene
/// again.
/// </summary>
public sealed class BikeControl : GearedDrivetrain
{
    /// <summary>
    /// The hold of the closed throttle: 3000 N·m against brakes of 8000, and in that proportion to the bike's own
    /// brakes, so that lifting off slows the bike rather than locking its wheels.
    /// </summary>
    private const float IdleBrakeShare = 3000f / 8000f;
    private const float AirborneDownforce = 10000f;
    private const float BrakeLightFull = 8f;
    /// <summary>Where the centre of mass goes while neither wheel touches the ground.</summary>
    private static readonly Vector3 AirborneCentre = new(0f, 0.2f, 0f);

    public BikeWheels bikeWheels = new();
    public BikeLights bikeLights = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();
    public BikeSetting bikeSetting = new();

    /// <summary>The bike is down: its wheel physics are off, its wheels collide as they are and its body tumbles freely.</summary>
    public bool crash;
    /// <summary>Whether the wheel handled last in the physics tick touched the ground.</summary>
    public bool grounded = true;
    /// <summary>The handlebar's smoothed angle, degrees: the steering's full lock times the steer, negated.</summary>
    public float steer2;

    private WheelComponent[] wheels = [];
    // The visible body's lean and wheelie, degrees.
    private float MotorRotation;
    private float Wheelie;
    private bool shifting;
    // 180 while the bike lies upside down, which it is left to do; otherwise 0.
    private float flipRotate;
    private Quaternion SteerRotation;
    private Quaternion deltaRotation1;
    private Quaternion deltaRotation2;

    public BikeControl() : base(nitroLoudness: 0.3f)
    {
    }

    /// <summary>How far the visible body leans, degrees; positive to the left.</summary>
    public float Lean => MotorRotation;

    /// <summary>How far the front wheel is up, degrees.</summary>
    public float WheelieAngle => Wheelie;

    private protected override DrivetrainSetting Setting => bikeSetting;
    private protected override DrivetrainSounds Sounds => bikeSounds;
    private protected override DrivetrainParticles Particles => bikeParticles;

    /// <summary>
    /// Builds the physics of one wheel: a child at the mesh's centre, turned with the bike. The wheel's suspension moves
    /// <paramref name="axle"/> from where it is now.
    /// </summary>
    public WheelComponent SetWheelComponent(Transform wheel, Transform axle, bool drive, float maxSteer)
    {
        var collider = AddWheelPhysics(wheel, bikeWheels.setting);
        return new WheelComponent
        {
            wheel = wheel, axle = axle, collider = collider, maxSteer = maxSteer, drive = drive,
            pos_y = collider.Transform.LocalPosition.Y, startPos = axle.LocalPosition,
        };
    }

    private protected override void SetUp(bool switchedOff)
    {
        if (switchedOff)
            foreach (var lamp in bikeLights.brakeLights) lamp.Enabled = false;
        if (bikeSetting.bikeSteer is { } bar) SteerRotation = bar.LocalRotation;
        var connect = bikeWheels.wheels;
        wheels =
        [
            SetWheelComponent(connect.wheelFront, connect.AxleFront, drive: false, maxSteer: bikeSetting.maxSteerAngle),
            SetWheelComponent(connect.wheelBack, connect.AxleBack, drive: true, maxSteer: 0f),
        ];
        foreach (var w in wheels)
        {
            var c = w.collider;
            // Both wheels run in the bike's middle, whatever the model offsets them by.
            c.Transform.LocalPosition = c.Transform.LocalPosition with { X = 0f };
            float stiffness = bikeSetting.stiffness;
            c.ForwardFriction = c.ForwardFriction with { AsymptoteValue = 0.5f, ExtremumSlip = 0.4f, AsymptoteSlip = 0.8f, Stiffness = stiffness };
            c.SidewaysFriction = c.SidewaysFriction with { AsymptoteValue = 0.75f, ExtremumSlip = 0.2f, AsymptoteSlip = 0.5f, Stiffness = stiffness };
        }
    }

    protected override void FrameTick()
    {
        base.FrameTick();
        float dt = Time.DeltaTime;
        steer2 = GameMath.LerpAngle(steer2, -steer * bikeSetting.maxSteerAngle, dt * 10f);
        MotorRotation = GameMath.LerpAngle(MotorRotation, steer2 * bikeSetting.maxTurn * GameMath.Clamp(speed / 100f, 0f, 1f), dt * 5f);
        if (bikeSetting.bikeSteer is { } bar) bar.LocalRotation = SteerRotation * GameMath.Euler(0f, wheels[0].collider.SteerAngle, 0f);
        var body = bikeSetting.MainBody;
        if (crash)
        {
            body.LocalRotation = Quaternion.Identity;
            Wheelie = 0f;
            return;
        }

        float roll = GameMath.EulerAngles(Transform.Rotation).Z;
        flipRotate = MathF.Abs(roll) > 90f ? 180f : 0f;
        Wheelie = GameMath.Clamp(Wheelie, 0f, bikeSetting.maxWheelie);
        if (shifting) Wheelie += bikeSetting.speedWheelie * dt / (speed / 50f);
        else Wheelie = GameMath.MoveTowards(Wheelie, 0f, bikeSetting.speedWheelie * 2f * dt * 1.3f);
        deltaRotation1 = GameMath.Euler(-Wheelie, 0f, MotorRotation + flipRotate - roll);
        deltaRotation2 = GameMath.Euler(0f, 0f, flipRotate - roll);
        // The body's roll is taken back at the next step; until then the visible body makes up for it.
        myRigidbody.MoveRotation(Transform.Rotation * deltaRotation2);
        body.LocalRotation = deltaRotation1;
    }

    protected override void PhysicsTick()
    {
        var status = AIVScript.vehicleStatus;
        MeasureSpeed();
        if (crash)
        {
            myRigidbody.Constraints = RigidBodyConstraints.None;
            myRigidbody.CenterOfMass = Vector3.Zero;
        }
        else
        {
            myRigidbody.Constraints = RigidBodyConstraints.FreezeLocalRotationZ;
            myRigidbody.CenterOfMass = bikeSetting.shiftCentre;
        }

        ReadControls(drives: true, crashed: crash);
        if (status != VehicleStatus.EmptyOff) ShowBrakeLights();
        if (bikeSetting.automaticGear) ChangeGearWithSpeed(reverseBelow: 1f);
        if (speed < 1f) Backward = true;
        if (currentGear != 0) Backward = false;
        // Reverse is driven with the throttle pushed forward.
        if (currentGear == 0 && Backward && speed < bikeSetting.gears[0] * -10f) accel = -accel;

        FollowThrottle();
        float wheelRpm = 0f;
        int driven = 0;
        for (int i = 0; i < wheels.Length; i++) RunWheel(i, ref wheelRpm, ref driven);
        float driveTorque = EngineTorque(wheelRpm, driven);
        foreach (var w in wheels)
        {
            if (w.drive) Drive(w.collider, driveTorque);
            w.collider.SteerAngle = NarrowedLock(steer * w.maxSteer);
        }
        FollowEngine();
    }

    protected override void OnContactStart(Contact contact)
    {
        if (IsWater(contact.Collider)) Runtime.Scenes.ReloadActive();
        Knock();
    }

    private static bool IsWater(Collider other) => other.SceneObject.CompareTag("Water");

    /// <summary>The brake lamps glow up while the throttle brakes or the bike stands; the handbrake leaves them off.</summary>
    private void ShowBrakeLights()
    {
        float target = accel < 0f || speed < 1f ? BrakeLightFull : 0f;
        foreach (var lamp in bikeLights.brakeLights)
        {
            lamp.Intensity = GameMath.Lerp(lamp.Intensity, target, 0.1f);
            lamp.Enabled = lamp.Intensity != 0f;
        }
    }

    /// <summary>
    /// One wheel, front first: its share of the engine speed, brakes and grip, the boost, the spin, and what it touches,
    /// which sets how far its axle rides up or hangs down.
    /// </summary>
    private void RunWheel(int index, ref float wheelRpm, ref int driven)
    {
        var w = wheels[index];
        var c = w.collider;
        var axle = w.axle!;
        bool front = index == 0;
        float dt = Time.DeltaTime;
        if (w.drive)
        {
            driven++;
            wheelRpm += NeutralGear ? 2f * bikeSetting.idleRPM * accel : brake && currentGear <= 1 ? bikeSetting.idleRPM * accel : c.Rpm;
        }
        // Down, the wheels are plain solid parts of a tumbling body.
        c.Enabled = !crash;
        if (axle.SceneObject.GetComponent<Collider>() is { } solid) solid.Enabled = crash;

        if (brake || accel < 0f)
        {
            // The handbrake holds the back wheel only.
            if (!(front && brake && accel >= 0f)) BrakeWheel(w, bikeSetting.slipBrake);
        }
        else
        {
            c.BrakeTorque = accel == 0f ? IdleBrakeShare * bikeSetting.brakePower : 0f;
            slip = GameMath.Lerp(slip, 1f, 0.02f);
            w_rotate = w.rotation;
        }
        if (!front)
        {
            float stiffness = bikeSetting.stiffness / slip;
            c.ForwardFriction = c.ForwardFriction with { Stiffness = stiffness };
            c.SidewaysFriction = c.SidewaysFriction with { Stiffness = stiffness };
        }
        shifting = Boost(dt, steady: true);
        Spin(w, dt);
        w.wheel.LocalRotation = GameMath.Euler(w.rotation, 0f, 0f);

        var pose = axle.LocalPosition;
        float travel = bikeWheels.setting.Distance;
        // In a wheelie the front wheel is up, whatever its physics still touches.
        bool touches = c.GetGroundHit(out var hit);
        // Riding into water is touching it, whatever the body has not yet met.
        if (touches && IsWater(hit.Collider)) Runtime.Scenes.ReloadActive();
        if (touches && !(front && Wheelie != 0f))
        {
            ContactEffects.Show(index, w.wheel.Position, hit, speed, brake, accel, dt, rear: !front, skidVolume: GameMath.Clamp(speed / 60f, 0f, 0.5f));
            // The axle rides where the wheel meets the ground, measured up the visible bike, which leans with the wheels.
            float lift = Vector3.Dot(axle.Position - hit.Point, bikeSetting.MainBody.Up) - c.Radius;
            pose.Y = GameMath.Clamp(pose.Y - lift, w.startPos.Y - travel, w.startPos.Y + travel);
            myRigidbody.AngularDamping = crash ? 0f : 10f;
            grounded = true;
        }
        else
        {
            grounded = false;
            ContactEffects.Lift(index);
            pose.Y = w.startPos.Y - travel;
            if (!wheels[0].collider.IsGrounded && !wheels[1].collider.IsGrounded)
            {
                // Both wheels off the ground: the bike is pulled back down, once for each wheel in the air.
                myRigidbody.CenterOfMass = AirborneCentre;
                myRigidbody.AngularDamping = 1f;
                myRigidbody.AddForce(new Vector3(0f, -AirborneDownforce, 0f));
            }
        }
        axle.LocalPosition = pose;
    }
}
