using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>
/// What the drivetrains of cars and two-wheelers share: the controls taken from the vehicle's <see cref="AIVehicle"/>
/// or the player by its status, the gearbox (automatic or manual, reverse and neutral), the engine-speed model with its
/// torque curve, the boost reserve with its rush and flames, the engine loop, and the state the dashboard reads. Each
/// kind of vehicle puts these to its own wheels. Speeds are body speed × 2.7.
/// </summary>
public abstract class GearedDrivetrain : Component
{
    /// <summary>The drivetrain's speeds are body speeds (m/s) times this.</summary>
    public const float SpeedFactor = 2.7f;
    private const float RedLine = 5500f;
    private const float LimiterBrake = 2000f;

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
    private readonly float nitroLoudness;

    private double shiftDelay;
    private bool shifmotor;
    // Engine sounds still muted: a vehicle parked switched off starts silent.
    private bool engineOff = true;
    private DrivetrainInput input = null!;
    private EngineSound engineSound = null!;
    private BoostEffects boostEffects = null!;

    /// <param name="nitroLoudness">How loud the boost's rush swells.</param>
    private protected GearedDrivetrain(float nitroLoudness) => this.nitroLoudness = nitroLoudness;

    private protected AIVehicle AIVScript { get; private set; } = null!;
    private protected RigidBody myRigidbody { get; private set; } = null!;
    private protected WheelContactEffects ContactEffects { get; private set; } = null!;
    private protected float steer;
    private protected float accel;
    private protected float wantedRPM;
    private protected float w_rotate;
    /// <summary>Tyre slip: the driven tyres' grip is divided by it.</summary>
    private protected float slip;

    private protected abstract DrivetrainSetting Setting { get; }
    private protected abstract DrivetrainSounds Sounds { get; }
    private protected abstract DrivetrainParticles Particles { get; }

    public void ShiftUp()
    {
        if (Time.LevelTime < shiftDelay || currentGear >= Setting.gears.Length - 1) return;
        if (!Setting.automaticGear && currentGear == 0)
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
        if (Setting.automaticGear || currentGear > 1) currentGear--;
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
        engineSound = new EngineSound(Sounds.IdleEngine, Setting);
        boostEffects = new BoostEffects(Sounds.nitro, Particles, nitroLoudness);
        ContactEffects = new WheelContactEffects(SceneObject, Particles, Setting.hitGround);
        if (Sounds.horn is { } horn) AIVScript.horn = horn;
        engineOff = AIVScript.vehicleStatus == VehicleStatus.EmptyOff;
        if (Setting.automaticGear) NeutralGear = false;
        SetUp(switchedOff: engineOff);
    }

    /// <summary>Builds the wheels and their physics; a vehicle parked <paramref name="switchedOff"/> also puts its lamps out.</summary>
    private protected abstract void SetUp(bool switchedOff);

    /// <summary>
    /// The engine sounds come on once the vehicle is no longer switched off (and stay muted while it is); the traffic
    /// driver runs only while it drives; and while the player drives, the dashboard's copies and a manual gearbox's keys.
    /// </summary>
    protected override void FrameTick()
    {
        var status = AIVScript.vehicleStatus;
        if (status == VehicleStatus.EmptyOff) MuteEngine(true);
        else if (engineOff)
        {
            MuteEngine(false);
            engineOff = false;
        }

        AIVScript.AIActive = status == VehicleStatus.AI;
        if (status != VehicleStatus.Player) return;
        AIVScript.automaticGear = Setting.automaticGear;
        AIVScript.neutralGear = NeutralGear;
        AIVScript.currentGear = currentGear;
        AIVScript.motorRPM = motorRPM;
        AIVScript.powerShift = powerShift;
        if (Setting.automaticGear) return;
        if (input.ShiftUpPressed) ShiftUp();
        if (input.ShiftDownPressed) ShiftDown();
    }

    /// <summary>The body's speed in the drivetrain's unit, for this step and for the traffic driver.</summary>
    private protected void MeasureSpeed()
    {
        speed = myRigidbody.Velocity.Length() * SpeedFactor;
        AIVScript.vehicleSpeed = speed;
    }

    private protected void ReadControls(bool drives, bool crashed = false) =>
        input.Read(AIVScript.vehicleStatus, drives, ref steer, ref accel, ref brake, ref shift, crashed);

    /// <summary>
    /// The automatic gearbox: between first and reverse only below <paramref name="reverseBelow"/>, otherwise by engine
    /// speed.
    /// </summary>
    private protected void ChangeGearWithSpeed(float reverseBelow)
    {
        if (currentGear == 1 && accel < 0f)
        {
            if (speed < reverseBelow) ShiftDown();
        }
        else if (currentGear == 0 && accel > 0f)
        {
            if (speed < 5f) ShiftUp();
        }
        else if (motorRPM > Setting.shiftUpRPM && accel > 0f && speed > 10f && !brake) ShiftUp();
        else if (motorRPM < Setting.shiftDownRPM && currentGear >= 2) ShiftDown();
    }

    /// <summary>The engine speed the throttle asks for, followed a tenth of the way each step.</summary>
    private protected void FollowThrottle() => wantedRPM = 0.1f * (RedLine * accel) + 0.9f * wantedRPM;

    /// <summary>
    /// A wheel under the brake: it holds at full brake torque and the engine lets go. The handbrake with the throttle on
    /// spins the tyre towards <paramref name="handbrakeSlip"/>; otherwise the tyre's slip settles back to 1.
    /// </summary>
    private protected void BrakeWheel(WheelComponent w, float handbrakeSlip)
    {
        if (brake && accel > 0f) slip = GameMath.Lerp(slip, handbrakeSlip, accel * 0.01f);
        else slip = GameMath.Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
        wantedRPM = 0f;
        w.collider.BrakeTorque = Setting.brakePower;
        w.rotation = w_rotate;
    }

    /// <summary>
    /// The boost, run once per wheel: fast in a high gear (and <paramref name="steady"/>) it drains the reserve for extra
    /// torque; otherwise the reserve recharges and re-arms the boost above 20. True while it fires.
    /// </summary>
    private protected bool Boost(float dt, bool steady)
    {
        if (shift && currentGear >= 2 && speed > 50f && shifmotor && steady)
        {
            if (powerShift == 0f) shifmotor = false;
            powerShift = GameMath.MoveTowards(powerShift, 0f, dt * 10f);
            curTorque = powerShift > 0f ? Setting.shiftPower : Setting.EnginePower;
            boostEffects.Fire(dt, flaming: powerShift > 0f);
            return true;
        }
        if (powerShift > 20f) shifmotor = true;
        powerShift = GameMath.MoveTowards(powerShift, 100f, dt * 5f);
        curTorque = Setting.EnginePower;
        boostEffects.Fade(dt);
        return false;
    }

    /// <summary>The wheel's spin, degrees, from its physics' turning speed over <paramref name="dt"/>.</summary>
    private protected static void Spin(WheelComponent w, float dt) =>
        w.rotation = GameMath.Repeat(w.rotation + dt * w.collider.Rpm * 360f / 60f, 360f);

    /// <summary>Engine speed from the driven wheels through the gear, and the torque the curve gives at it.</summary>
    private protected float EngineTorque(float wheelRpm, int driven)
    {
        if (driven >= 2) wheelRpm /= driven;
        float ratio = Setting.gears[currentGear];
        motorRPM = 0.95f * motorRPM + 0.05f * MathF.Abs(wheelRpm * ratio);
        if (motorRPM > RedLine) motorRPM = 5200f;
        int index = Math.Clamp((int)(motorRPM / efficiencyTableStep), 0, efficiencyTable.Length - 1);
        return curTorque * ratio * efficiencyTable[index];
    }

    /// <summary>Torque on a driven wheel until it spins faster than the throttle asks or the vehicle reaches its speed limit.</summary>
    private protected void Drive(WheelCollider c, float driveTorque)
    {
        bool underLimit = (speed < Setting.LimitForwardSpeed && currentGear > 0) || (speed < Setting.LimitBackwardSpeed && currentGear == 0);
        if (MathF.Abs(c.Rpm) > MathF.Abs(wantedRPM) || brake || accel == 0f || NeutralGear) c.MotorTorque = 0f;
        else if (underLimit) c.MotorTorque = driveTorque + 0.9f * c.MotorTorque;
        else
        {
            c.MotorTorque = 0f;
            c.BrakeTorque = LimiterBrake;
        }
    }

    /// <summary>The steer angle for a wheel's full lock: all of it up to the steering's speed, then less the faster.</summary>
    private protected float NarrowedLock(float lockAngle)
    {
        float maxSteer = Setting.maxSteerAngle;
        return lockAngle / GameMath.Clamp(speed / maxSteer, 1f, maxSteer);
    }

    private protected void FollowEngine()
    {
        if (AIVScript.vehicleStatus != VehicleStatus.EmptyOff) engineSound.Follow(motorRPM, accel);
    }

    /// <summary>A knock, louder the faster the vehicle hits; one at a time.</summary>
    private protected void Knock()
    {
        var crash = Sounds.crash;
        if (crash.IsPlaying) return;
        crash.Volume = GameMath.Clamp(myRigidbody.Velocity.Length() / 10f, 0.1f, 1f);
        crash.Play();
    }

    /// <summary>Physics for one wheel: a child at the mesh's centre, turned with the vehicle, with the suspension it is set to.</summary>
    private protected WheelCollider AddWheelPhysics(Transform wheel, WheelSetting setting)
    {
        var holder = SceneObject.CreateChild(wheel.SceneObject.Name + nameof(WheelCollider));
        holder.Transform.SetPositionAndRotation(wheel.Position, Transform.Rotation);
        var c = holder.AddComponent<WheelCollider>();
        c.SuspensionDistance = setting.Distance;
        c.SuspensionSpring = c.SuspensionSpring with { Spring = Setting.springs, Damper = Setting.dampers };
        c.Radius = setting.Radius;
        c.Mass = setting.Weight;
        return c;
    }

    private void MuteEngine(bool mute)
    {
        engineSound.Mute(mute);
        boostEffects.Mute(mute);
    }
}
