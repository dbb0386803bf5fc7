using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>
/// The drivetrain of a wheeled vehicle other than the ambulance. Steer, throttle, handbrake and boost come from its
/// <see cref="AIVehicle"/> (a traffic car) or from the player (status <see cref="VehicleStatus.Player"/>); the gearbox
/// and torque curve turn them into motor torque, brake torque and steering on four wheel physics objects it builds
/// over the visible wheels, and it keeps the wheel meshes in step with them and the lamps, sounds and dust with the
/// driving.
/// </summary>
public sealed class VehicleControl : GearedDrivetrain
{
    private const float RollingBrake = 1000f;
    private const float AirborneDownforce = 5000f;

    public CarWheels carWheels = new();
    public CarLights carLights = new();
    public CarSounds carSounds = new();
    public CarParticles carParticles = new();
    public CarSetting carSetting = new();

    private WheelComponent[] wheels = [];
    private float lastSpeed = -10f;
    private float slip2;
    // The steering wheel's rest pose; turning adds roll on top of it.
    private Quaternion steerCurAngle;
    private TailLights tailLights = null!;

    public VehicleControl() : base(nitroLoudness: 1f)
    {
    }

    private protected override DrivetrainSetting Setting => carSetting;
    private protected override DrivetrainSounds Sounds => carSounds;
    private protected override DrivetrainParticles Particles => carParticles;

    private bool Drives => carWheels.wheels.frontWheelDrive || carWheels.wheels.backWheelDrive;

    /// <summary>Builds the physics of one wheel: a child at the mesh's centre, turned with the vehicle.</summary>
    public WheelComponent SetWheelComponent(Transform wheel, float maxSteer, bool drive)
    {
        var collider = AddWheelPhysics(wheel, carWheels.setting);
        var local = collider.Transform.LocalPosition;
        return new WheelComponent { wheel = wheel, collider = collider, maxSteer = maxSteer, drive = drive, pos_y = local.Y, startPos = local };
    }

    private protected override void SetUp(bool switchedOff)
    {
        tailLights = new TailLights(carLights);
        if (switchedOff) tailLights.SwitchOff();
        var connect = carWheels.wheels;
        wheels =
        [
            SetWheelComponent(connect.frontRight, carSetting.maxSteerAngle, connect.frontWheelDrive),
            SetWheelComponent(connect.frontLeft, carSetting.maxSteerAngle, connect.frontWheelDrive),
            SetWheelComponent(connect.backRight, 0f, connect.backWheelDrive),
            SetWheelComponent(connect.backLeft, 0f, connect.backWheelDrive),
        ];
        if (carSetting.carSteer is { } rim) steerCurAngle = rim.LocalRotation;
        foreach (var w in wheels)
        {
            var c = w.collider;
            c.ForwardFriction = c.ForwardFriction with { ExtremumSlip = 2f, AsymptoteSlip = 20f, AsymptoteValue = 5000f, Stiffness = carSetting.stiffness };
            c.SidewaysFriction = c.SidewaysFriction with { AsymptoteSlip = 2f, AsymptoteValue = 7500f, Stiffness = carSetting.stiffness };
        }
    }

    protected override void PhysicsTick()
    {
        var status = AIVScript.vehicleStatus;
        MeasureSpeed();
        // A sudden loss of speed is a crash: the tyres lose their grip for a while.
        if (speed < lastSpeed - 10f && slip < 10f) slip = lastSpeed / 15f;
        lastSpeed = speed;
        if (slip2 != 0f) slip2 = GameMath.MoveTowards(slip2, 0f, 0.1f);
        myRigidbody.CenterOfMass = carSetting.shiftCentre;

        ReadControls(Drives);
        if (!Drives) accel = 0f;
        if (carSetting.carSteer is { } rim) rim.LocalRotation = steerCurAngle * GameMath.Euler(0f, 0f, steer * -120f);
        if (carSetting.automaticGear) ChangeGearWithSpeed(reverseBelow: 5f);
        if (speed < 1f) Backward = true;
        if (currentGear == 0 && Backward)
        {
            // Reverse is driven with the throttle pushed forward.
            if (speed < carSetting.gears[0] * -10f) accel = -accel;
            else Backward = false;
        }
        if (status != VehicleStatus.EmptyOff)
            tailLights.Show(braking: brake || accel < 0f || speed < 1f, reversing: speed > 2f && currentGear == 0);

        FollowThrottle();
        float wheelRpm = 0f;
        int driven = 0;
        for (int i = 0; i < wheels.Length; i++) RunWheel(i, ref wheelRpm, ref driven);
        float driveTorque = EngineTorque(wheelRpm, driven);
        foreach (var w in wheels) DriveAndSteer(w, driveTorque);
        FollowEngine();
    }

    protected override void OnContactStart(Contact contact)
    {
        Knock();
        if (OtherVehicle(contact) is not { } other) return;
        other.slip2 = GameMath.Clamp(contact.RelativeVelocity.Length(), 0f, 10f);
        // Two cars meeting should shove, not launch or spin each other.
        var spin = myRigidbody.AngularVelocity;
        myRigidbody.AngularVelocity = new Vector3(-0.5f * spin.X, 0.5f * spin.Y, -0.5f * spin.Z);
        var velocity = myRigidbody.Velocity;
        myRigidbody.Velocity = velocity with { Y = 0.5f * velocity.Y };
    }

    protected override void OnContactStay(Contact contact)
    {
        if (OtherVehicle(contact) is { } other) other.slip2 = 2f;
    }

    private static VehicleControl? OtherVehicle(Contact contact)
    {
        var root = contact.Collider.SceneObject;
        while (root.Parent is { } parent) root = parent;
        return root.GetComponent<VehicleControl>();
    }

    /// <summary>
    /// The first pass over a wheel: its share of the engine speed, brakes and grip, the boost, the mesh's spin, and
    /// what the wheel touches.
    /// </summary>
    private void RunWheel(int index, ref float wheelRpm, ref int driven)
    {
        var w = wheels[index];
        var c = w.collider;
        float dt = Time.DeltaTime;
        if (w.drive)
        {
            driven++;
            wheelRpm += NeutralGear || (brake && currentGear <= 1) ? carSetting.idleRPM * accel : c.Rpm;
        }
        Brake(index, w, c);
        Grip(c);
        Boost(dt, steady: MathF.Abs(steer) < 0.2f);
        Spin(w, dt);
        w.rotation2 = GameMath.Lerp(w.rotation2, c.SteerAngle, 0.1f);
        w.wheel.LocalRotation = GameMath.Euler(w.rotation, w.rotation2, 0f);
        var pose = w.wheel.LocalPosition;
        if (c.GetGroundHit(out var hit))
        {
            ContactEffects.Show(index, w.wheel.Position, hit, speed, brake, accel, dt, rear: index >= 2, skidVolume: 0.3f);
            // The mesh sits on the ground under the wheel, but never above the top of its travel.
            float lossyScale = Vector3.TransformNormal(Vector3.UnitX, Transform.LocalToWorld).Length();
            pose.Y -= Vector3.Dot(w.wheel.Position - hit.Point, Transform.Up / lossyScale) - c.Radius;
            pose.Y = GameMath.Clamp(pose.Y, -10f, w.pos_y);
        }
        else
        {
            ContactEffects.Lift(index);
            // A wheel in the air pulls the car back down.
            myRigidbody.AddForce(new Vector3(0f, -AirborneDownforce, 0f));
            pose.Y = w.startPos.Y - carWheels.setting.Distance;
        }
        w.wheel.LocalPosition = pose;
    }

    private void Brake(int index, WheelComponent w, WheelCollider c)
    {
        if (brake || accel < 0f)
        {
            // The handbrake holds the rear wheels only.
            if (!(brake && accel >= 0f && index < 2)) BrakeWheel(w, handbrakeSlip: 5f);
            return;
        }
        c.BrakeTorque = accel == 0f || NeutralGear ? RollingBrake : 0f;
        float target = speed > 100f ? MathF.Abs(steer) + 1f : speed > 0f ? 1.5f : 0.01f;
        slip = GameMath.Lerp(slip, target, 0.02f);
        w_rotate = w.rotation;
    }

    private void Grip(WheelCollider c)
    {
        float stiffness = carSetting.stiffness / (slip + slip2);
        c.ForwardFriction = c.ForwardFriction with { ExtremumSlip = 2f, AsymptoteSlip = 20f, AsymptoteValue = 5000f, Stiffness = stiffness };
        var sideways = c.SidewaysFriction;
        c.SidewaysFriction = sideways with
        {
            Stiffness = stiffness,
            ExtremumSlip = MathF.Abs(steer) + 0.3f,
            ExtremumValue = GameMath.Clamp(sideways.ExtremumValue * speed / 50f, 1f, 3f),
        };
    }

    /// <summary>
    /// The second pass over a wheel: torque on a driven wheel, and the steering, which narrows with speed and eases in
    /// under the handbrake or just after a knock.
    /// </summary>
    private void DriveAndSteer(WheelComponent w, float driveTorque)
    {
        var c = w.collider;
        if (w.drive) Drive(c, driveTorque);
        float lockAngle = steer * w.maxSteer;
        c.SteerAngle = brake || slip2 > 2f ? GameMath.Lerp(c.SteerAngle, lockAngle, 0.02f) : NarrowedLock(lockAngle);
    }
}
