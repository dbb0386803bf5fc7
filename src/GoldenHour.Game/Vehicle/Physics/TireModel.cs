using System.Numerics;
using GoldenHour.Engine;

namespace Brisk;

/// <summary>
/// The player vehicle's tyres, one wheel at a time: the drive or brake force the wheel demands, how much of it the
/// tyre passes to the ground before it slips, and how fast the wheel spins. It reads the vehicle's settings, inputs
/// and speed, and writes its results into the wheel's record; applying them to the body is the vehicle's business.
/// </summary>
internal sealed class TireModel(VehicleController vehicle)
{
    private const float MinimumRadius = 1e-3f;

    private readonly BiasLerpContext forceBiasContext = new();

    /// <summary>
    /// The wheel's tyre model for this step: how much drive or brake force it demands, how much the tyre can pass to
    /// the ground, and how fast the wheel spins.
    /// </summary>
    public void ComputeForces(WheelData wd)
    {
        var wheel = wd.wheel;
        float radius = MathF.Max(wd.collider.Radius, MinimumRadius);
        float forwardSpeed = wd.localVelocity.Y;

        float throttle = wheel.drive ? vehicle.throttleInput : 0f;
        float driveSlip = vehicle.maxDriveSlip;
        // Driving against the motion may slip more: the wheel first has to turn the other way.
        if (Sign(throttle) != Sign(forwardSpeed)) driveSlip = vehicle.maxDriveSlip - forwardSpeed * Sign(throttle);

        float brake, brakeSlip, brakeRatio;
        if (wheel.brake && wheel.handbrake)
        {
            brake = MathF.Max(vehicle.brakeInput, vehicle.handbrakeInput);
            if (vehicle.handbrakeInput < vehicle.brakeInput)
                ComputeBrakeValues(wd, vehicle.brakeMode, vehicle.maxBrakeSlip, vehicle.maxBrakeRatio, out brakeSlip, out brakeRatio);
            else
                ComputeBrakeValues(wd, vehicle.handbrakeMode, vehicle.maxHandbrakeSlip, vehicle.maxHandbrakeRatio, out brakeSlip, out brakeRatio);
        }
        else if (wheel.brake)
        {
            brake = vehicle.brakeInput;
            ComputeBrakeValues(wd, vehicle.brakeMode, vehicle.maxBrakeSlip, vehicle.maxBrakeRatio, out brakeSlip, out brakeRatio);
        }
        else if (wheel.handbrake)
        {
            brake = vehicle.handbrakeInput;
            ComputeBrakeValues(wd, vehicle.handbrakeMode, vehicle.maxHandbrakeSlip, vehicle.maxHandbrakeRatio, out brakeSlip, out brakeRatio);
        }
        else
        {
            brake = brakeSlip = brakeRatio = 0f;
        }

        // One pedal from throttle and brake; with neither pressed the wheel brakes with the rolling resistance.
        float rolling = vehicle.rollingResistance;
        float pedal = MathF.Abs(throttle) * (1f + rolling) - rolling - brake * (1f - rolling);
        float demanded;
        if (pedal < 0f)
        {
            wd.isBraking = true;
            wd.finalInput = -pedal;
            demanded = BrakeForce(wd);
        }
        else
        {
            wd.isBraking = false;
            wd.finalInput = pedal * Sign(throttle);
            float maxForce = VehicleController.GetRampBalancedValue(vehicle.maxDriveForce, vehicle.driveBalance, wd.positionRatio);
            demanded = ComputeDriveForce(maxForce * wd.finalInput, maxForce);
        }

        if (wd.grounded)
        {
            if (vehicle.tractionControl) driveSlip = GameMath.Lerp(driveSlip, 0.1f, vehicle.tractionControlRatio);
            if (vehicle.brakeAssist && vehicle.brakeInput > vehicle.handbrakeInput)
            {
                brakeSlip = GameMath.Lerp(brakeSlip, 0.1f, vehicle.brakeAssistRatio);
                brakeRatio = GameMath.Lerp(brakeRatio, brakeRatio * 0.1f, vehicle.brakeAssistRatio);
            }

            var slip = new Vector2(wd.localVelocity.X, forwardSpeed - wd.angularVelocity * radius);
            float drag = wd.groundMaterial?.drag ?? vehicle.defaultGroundDrag;
            float maxTireForce = MaxTireForce(wd);

            // A floor under the forward slip keeps some grip forward while the tyre slides sideways.
            float share = maxTireForce > 0f ? MathF.Abs(demanded * slip.X) / maxTireForce : 0f;
            float floor;
            if (wd.isBraking) floor = GameMath.Clamp(share, 0f, MathF.Max(MathF.Abs(forwardSpeed * brakeRatio), brakeSlip));
            else
            {
                floor = MathF.Min(share, driveSlip);
                if (floor < 0.1f && demanded != 0f) floor = 0.1f;
            }
            if (MathF.Abs(slip.Y) < floor) slip.Y = floor * Sign(slip.Y);
            wd.tireSlip = slip;

            var raw = -maxTireForce * Normalized(slip);
            wd.rawTireForce = new Vector2(MathF.Abs(raw.X), MathF.Abs(raw.Y));
            float sideways = GameMath.Clamp(wd.localRigForce.X, -wd.rawTireForce.X, wd.rawTireForce.X);
            float forwardForce;
            if (wd.isBraking)
            {
                float limit = MathF.Min(wd.rawTireForce.Y, demanded);
                forwardForce = GameMath.Clamp(wd.localRigForce.Y, -limit, limit);
            }
            else forwardForce = GameMath.Clamp(demanded, -wd.rawTireForce.Y, wd.rawTireForce.Y);
            wd.tireForce = new Vector2(sideways, forwardForce);
            wd.dragForce = wd.localVelocity * (-0.001f * drag * maxTireForce * slip.Length());
        }
        else
        {
            wd.tireSlip = wd.tireForce = wd.dragForce = Vector2.Zero;
        }

        // The demand the tyre could not pass on spins the wheel up, or locks it.
        float slipRange = wd.isBraking ? vehicle.brakeForceToMaxSlip : vehicle.driveForceToMaxSlip;
        float unpassed = GameMath.Clamp01((MathF.Abs(demanded) - MathF.Abs(wd.tireForce.Y)) / slipRange);
        float slipSpeed = wd.isBraking
            ? GameMath.Clamp(-unpassed * forwardSpeed * brakeRatio, -brakeSlip, brakeSlip)
            : driveSlip * unpassed * Sign(demanded);
        wd.angularVelocity = (slipSpeed + forwardSpeed) / radius;
    }

    /// <summary>The brake's slip limit and ratio: a fixed slip speed, or a share of the wheel's ground speed.</summary>
    public static void ComputeBrakeValues(WheelData wd, BrakeMode mode, float maxSlip, float maxRatio, out float brakeSlip, out float brakeRatio)
    {
        if (mode == BrakeMode.Slip)
        {
            brakeSlip = maxSlip;
            brakeRatio = 1f;
        }
        else
        {
            brakeSlip = MathF.Abs(wd.localVelocity.Y);
            brakeRatio = maxRatio;
        }
    }

    /// <summary>
    /// Limits a demanded drive force by the vehicle's speed: the force fades toward top speed along the force
    /// curve and turns into a retarding force above it; a force against the motion is only clamped.
    /// </summary>
    public float ComputeDriveForce(float demandedForce, float maxForce)
    {
        float v = vehicle.speed;
        float vMax = v >= 0f ? vehicle.maxSpeedForward : vehicle.maxSpeedReverse;
        bool opposesMotion = (demandedForce > 0f && v < 0f) || (demandedForce < 0f && v > 0f);
        float absV = MathF.Abs(v);

        if (absV < vMax)
        {
            if (opposesMotion) return GameMath.Clamp(demandedForce, -maxForce, maxForce);
            float limit = CommonTools.BiasedLerp(1f - absV / vMax, vehicle.forceCurveShape, forceBiasContext) * maxForce;
            return GameMath.Clamp(demandedForce, -limit, limit);
        }

        // A top speed of 0 makes any motion full overspeed (and standing still none), instead of 0 / 0.
        float overspeed = vMax > 0f ? MathF.Max(1f - absV / vMax, -1f) : -1f;
        float retarding = overspeed * maxForce * MathF.Sign(v);
        return opposesMotion ? GameMath.Clamp(retarding + demandedForce, -maxForce, maxForce) : retarding;
    }

    /// <summary>The force the wheel's brake gives at its present pedal.</summary>
    public float BrakeForce(WheelData wd) =>
        VehicleController.GetRampBalancedValue(vehicle.maxBrakeForce, vehicle.brakeBalance, wd.positionRatio) * wd.finalInput;

    /// <summary>The most the tyre can pass to this ground under its present load.</summary>
    public float MaxTireForce(WheelData wd) =>
        (wd.groundMaterial?.grip ?? vehicle.defaultGroundGrip) *
        VehicleController.GetBalancedValue(vehicle.tireFriction, vehicle.tireFrictionBalance, wd.positionRatio) * wd.downforce;

    /// <summary>The sign, with 0 counted as positive: the tyre model and the vehicle's angles rely on it.</summary>
    public static float Sign(float x) => x >= 0f ? 1f : -1f;

    /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
    private static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }
}
