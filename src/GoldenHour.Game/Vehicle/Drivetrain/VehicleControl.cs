using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>
/// The drivetrain of a wheeled vehicle other than the ambulance. Steer, throttle, handbrake and boost come from its
/// <see cref="AIVehicle"/> (a traffic car) or from the player (status <see cref="VehicleStatus.Player"/>); a gearbox
/// with a torque curve turns them into motor torque, brake torque and steering on four wheel physics objects it builds
/// over the visible wheels, and it keeps the wheel meshes in step with them and the lamps, sounds and dust with the
/// driving. Speeds are body speed × 2.7.
/// </summary>
public sealed class VehicleControl : Component
{
    /// <summary>The drivetrain's speeds are body speeds (m/s) times this.</summary>
    public const float SpeedFactor = 2.7f;
    private const float RedLine = 5500f;
    private const float RollingBrake = 1000f;
    private const float LimiterBrake = 2000f;
    private const float AirborneDownforce = 5000f;

    public CarWheels carWheels = new();
    public CarLights carLights = new();
    public CarSounds carSounds = new();
    public CarParticles carParticles = new();
    public CarSetting carSetting = new();

    /// <summary>The handbrake.</summary>
    public bool brake;
    /// <summary>The boost request.</summary>
    public bool shift;
    public float curTorque = 100f;
    /// <summary>The boost reserve, 0..100.</summary>
    public float powerShift = 100f;
    public float speed;
    /// <summary>An index into the gear ratios: 0 is reverse, or neutral while <see cref="NeutralGear"/> is set.</summary>
    public int currentGear;
    public bool NeutralGear = true;
    public float motorRPM;
    /// <summary>Set from a standstill in reverse: the throttle then drives backwards instead of braking.</summary>
    public bool Backward;

    private readonly float[] efficiencyTable =
        [0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1f, 1f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f];
    private readonly float efficiencyTableStep = 250f;

    private AIVehicle AIVScript = null!;
    private RigidBody myRigidbody = null!;
    private WheelComponent[] wheels = [];
    private float steer;
    private float accel;
    private bool shifmotor;
    private float lastSpeed = -10f;
    private bool carOff = true;
    private double shiftDelay;
    private float wantedRPM;
    private float w_rotate;
    private float slip;
    private float slip2;
    // The steering wheel's rest pose; turning adds roll on top of it.
    private Quaternion steerCurAngle;
    private DrivetrainInput input = null!;
    private TailLights tailLights = null!;
    private EngineSound engineSound = null!;
    private BoostEffects boostEffects = null!;
    private WheelContactEffects contactEffects = null!;

    private bool Drives => carWheels.wheels.frontWheelDrive || carWheels.wheels.backWheelDrive;

    /// <summary>Builds the physics of one wheel: a child at the mesh's centre, turned with the vehicle.</summary>
    public WheelComponent SetWheelComponent(Transform wheel, float maxSteer, bool drive)
    {
        var holder = SceneObject.CreateChild(wheel.SceneObject.Name + nameof(WheelCollider));
        holder.Transform.SetPositionAndRotation(wheel.Position, Transform.Rotation);
        var collider = holder.AddComponent<WheelCollider>();
        var local = holder.Transform.LocalPosition;
        return new WheelComponent { wheel = wheel, collider = collider, maxSteer = maxSteer, drive = drive, pos_y = local.Y, startPos = local };
    }

    public void ShiftUp()
    {
        if (Time.LevelTime < shiftDelay || currentGear >= carSetting.gears.Length - 1) return;
        if (!carSetting.automaticGear && currentGear == 0)
        {
            // Reverse, neutral, first.
            if (NeutralGear) currentGear = 1;
            NeutralGear = !NeutralGear;
        }
        else currentGear++;
        shiftDelay = Time.LevelTime + 1.0;
    }

    public void ShiftDown()
    {
        if (Time.LevelTime < shiftDelay || !(currentGear > 0 || NeutralGear)) return;
        if (carSetting.automaticGear || currentGear > 1) currentGear--;
        else if (currentGear == 0) NeutralGear = false;
        else if (!NeutralGear)
        {
            currentGear = 0;
            NeutralGear = true;
        }
        shiftDelay = Time.LevelTime + 0.1;
    }

    protected override void OnCreate()
    {
        if (GetComponent<AIVehicle>() is not { } driver || GetComponent<RigidBody>() is not { } body)
        {
            Runtime.Log.Error($"{Name}: a vehicle drivetrain needs an AIVehicle and a rigid body on its object; it stays off");
            Enabled = false;
            return;
        }
        AIVScript = driver;
        myRigidbody = body;
        input = new DrivetrainInput(driver, Runtime.Input);
        tailLights = new TailLights(carLights);
        engineSound = new EngineSound(carSounds, carSetting);
        boostEffects = new BoostEffects(carSounds, carParticles);
        contactEffects = new WheelContactEffects(SceneObject, carParticles, carSetting);
        if (carSounds.horn is { } horn) AIVScript.horn = horn;
        carOff = AIVScript.vehicleStatus == VehicleStatus.EmptyOff;
        if (carOff) tailLights.SwitchOff();
        if (carSetting.automaticGear) NeutralGear = false;

        var connect = carWheels.wheels;
        wheels =
        [
            SetWheelComponent(connect.frontRight, carSetting.maxSteerAngle, connect.frontWheelDrive),
            SetWheelComponent(connect.frontLeft, carSetting.maxSteerAngle, connect.frontWheelDrive),
            SetWheelComponent(connect.backRight, 0f, connect.backWheelDrive),
            SetWheelComponent(connect.backLeft, 0f, connect.backWheelDrive),
        ];
        if (carSetting.carSteer is { } rim) steerCurAngle = rim.LocalRotation;

        var setting = carWheels.setting;
        foreach (var w in wheels)
        {
            var c = w.collider;
            c.SuspensionDistance = setting.Distance;
            c.SuspensionSpring = c.SuspensionSpring with { Spring = carSetting.springs, Damper = carSetting.dampers };
            c.Radius = setting.Radius;
            c.Mass = setting.Weight;
            c.ForwardFriction = c.ForwardFriction with { ExtremumSlip = 2f, AsymptoteSlip = 20f, AsymptoteValue = 5000f, Stiffness = carSetting.stiffness };
            c.SidewaysFriction = c.SidewaysFriction with { AsymptoteSlip = 2f, AsymptoteValue = 7500f, Stiffness = carSetting.stiffness };
        }
    }

    protected override void FrameTick()
    {
        var status = AIVScript.vehicleStatus;
        if (status == VehicleStatus.EmptyOff) MuteEngine(true);
        else if (carOff)
        {
            MuteEngine(false);
            carOff = false;
        }

        AIVScript.AIActive = status == VehicleStatus.AI;
        if (status != VehicleStatus.Player) return;
        AIVScript.automaticGear = carSetting.automaticGear;
        AIVScript.neutralGear = NeutralGear;
        AIVScript.currentGear = currentGear;
        AIVScript.motorRPM = motorRPM;
        AIVScript.powerShift = powerShift;
        if (carSetting.automaticGear) return;
        if (input.ShiftUpPressed) ShiftUp();
        if (input.ShiftDownPressed) ShiftDown();
    }

    protected override void PhysicsTick()
    {
        var status = AIVScript.vehicleStatus;
        speed = myRigidbody.Velocity.Length() * SpeedFactor;
        AIVScript.vehicleSpeed = speed;
        // A sudden loss of speed is a crash: the tyres lose their grip for a while.
        if (speed < lastSpeed - 10f && slip < 10f) slip = lastSpeed / 15f;
        lastSpeed = speed;
        if (slip2 != 0f) slip2 = GameMath.MoveTowards(slip2, 0f, 0.1f);
        myRigidbody.CenterOfMass = carSetting.shiftCentre;

        input.Read(status, Drives, ref steer, ref accel, ref brake, ref shift);
        if (!Drives) accel = 0f;
        if (carSetting.carSteer is { } rim) rim.LocalRotation = steerCurAngle * GameMath.Euler(0f, 0f, steer * -120f);
        if (carSetting.automaticGear) ChangeGearWithSpeed();
        if (speed < 1f) Backward = true;
        if (currentGear == 0 && Backward)
        {
            // Reverse is driven with the throttle pushed forward.
            if (speed < carSetting.gears[0] * -10f) accel = -accel;
            else Backward = false;
        }
        if (status != VehicleStatus.EmptyOff)
            tailLights.Show(braking: brake || accel < 0f || speed < 1f, reversing: speed > 2f && currentGear == 0);

        wantedRPM = 0.1f * (RedLine * accel) + 0.9f * wantedRPM;
        float wheelRpm = 0f;
        int driven = 0;
        for (int i = 0; i < wheels.Length; i++) RunWheel(i, ref wheelRpm, ref driven);
        float driveTorque = EngineTorque(wheelRpm, driven);
        foreach (var w in wheels) DriveAndSteer(w, driveTorque);

        if (status != VehicleStatus.EmptyOff) engineSound.Follow(motorRPM, accel);
    }

    protected override void OnContactStart(Contact contact)
    {
        var crash = carSounds.crash;
        if (!crash.IsPlaying)
        {
            crash.Volume = GameMath.Clamp(myRigidbody.Velocity.Length() / 10f, 0.1f, 1f);
            crash.Play();
        }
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

    private void MuteEngine(bool mute)
    {
        engineSound.Mute(mute);
        boostEffects.Mute(mute);
    }

    /// <summary>The automatic gearbox: reverse and first only change near a standstill, the rest by engine speed.</summary>
    private void ChangeGearWithSpeed()
    {
        if (currentGear == 1 && accel < 0f)
        {
            if (speed < 5f) ShiftDown();
        }
        else if (currentGear == 0 && accel > 0f)
        {
            if (speed < 5f) ShiftUp();
        }
        else if (motorRPM > carSetting.shiftUpRPM && accel > 0f && speed > 10f && !brake) ShiftUp();
        else if (motorRPM < carSetting.shiftDownRPM && currentGear >= 2) ShiftDown();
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
        Boost(dt);
        SpinMesh(w, c, dt);
        var pose = w.wheel.LocalPosition;
        if (c.GetGroundHit(out var hit))
        {
            contactEffects.Show(index, w.wheel.Position, hit, speed, brake, accel, dt);
            // The mesh sits on the ground under the wheel, but never above the top of its travel.
            float lossyScale = Vector3.TransformNormal(Vector3.UnitX, Transform.LocalToWorld).Length();
            pose.Y -= Vector3.Dot(w.wheel.Position - hit.Point, Transform.Up / lossyScale) - c.Radius;
            pose.Y = GameMath.Clamp(pose.Y, -10f, w.pos_y);
        }
        else
        {
            contactEffects.Lift(index);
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
            if (brake && accel >= 0f && index < 2) return;
            if (brake && accel > 0f) slip = GameMath.Lerp(slip, 5f, accel * 0.01f);
            else slip = GameMath.Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            wantedRPM = 0f;
            c.BrakeTorque = carSetting.brakePower;
            w.rotation = w_rotate;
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
    /// The boost, run once per wheel and so four times a physics step: fast in a high gear and near straight ahead it
    /// drains the reserve for extra torque; otherwise the reserve recharges and re-arms the boost above 20.
    /// </summary>
    private void Boost(float dt)
    {
        if (shift && currentGear >= 2 && speed > 50f && shifmotor && MathF.Abs(steer) < 0.2f)
        {
            if (powerShift == 0f) shifmotor = false;
            powerShift = GameMath.MoveTowards(powerShift, 0f, dt * 10f);
            curTorque = powerShift > 0f ? carSetting.shiftPower : carSetting.carPower;
            boostEffects.Fire(dt, flaming: powerShift > 0f);
            return;
        }
        if (powerShift > 20f) shifmotor = true;
        powerShift = GameMath.MoveTowards(powerShift, 100f, dt * 5f);
        curTorque = carSetting.carPower;
        boostEffects.Fade(dt);
    }

    private static void SpinMesh(WheelComponent w, WheelCollider c, float dt)
    {
        w.rotation = GameMath.Repeat(w.rotation + dt * c.Rpm * 360f / 60f, 360f);
        w.rotation2 = GameMath.Lerp(w.rotation2, c.SteerAngle, 0.1f);
        w.wheel.LocalRotation = GameMath.Euler(w.rotation, w.rotation2, 0f);
    }

    /// <summary>Engine speed from the driven wheels through the gear, and the torque the curve gives at it.</summary>
    private float EngineTorque(float wheelRpm, int driven)
    {
        if (driven >= 2) wheelRpm /= driven;
        float ratio = carSetting.gears[currentGear];
        motorRPM = 0.95f * motorRPM + 0.05f * MathF.Abs(wheelRpm * ratio);
        if (motorRPM > RedLine) motorRPM = 5200f;
        int index = Math.Clamp((int)(motorRPM / efficiencyTableStep), 0, efficiencyTable.Length - 1);
        return curTorque * ratio * efficiencyTable[index];
    }

    /// <summary>
    /// The second pass over a wheel: torque on a driven wheel until it spins faster than the throttle asks or the car
    /// reaches its speed limit, and the steering, which narrows with speed.
    /// </summary>
    private void DriveAndSteer(WheelComponent w, float driveTorque)
    {
        var c = w.collider;
        if (w.drive)
        {
            bool underLimit = (speed < carSetting.LimitForwardSpeed && currentGear > 0) || (speed < carSetting.LimitBackwardSpeed && currentGear == 0);
            if (MathF.Abs(c.Rpm) > MathF.Abs(wantedRPM) || brake || accel == 0f || NeutralGear) c.MotorTorque = 0f;
            else if (underLimit) c.MotorTorque = driveTorque + 0.9f * c.MotorTorque;
            else
            {
                c.MotorTorque = 0f;
                c.BrakeTorque = LimiterBrake;
            }
        }
        float lockAngle = steer * w.maxSteer;
        float maxSteer = carSetting.maxSteerAngle;
        c.SteerAngle = brake || slip2 > 2f
            ? GameMath.Lerp(c.SteerAngle, lockAngle, 0.02f)
            : lockAngle / GameMath.Clamp(speed / maxSteer, 1f, maxSteer);
    }
}
