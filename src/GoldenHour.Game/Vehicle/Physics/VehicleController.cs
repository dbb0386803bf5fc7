using GoldenHour.Engine;

namespace Brisk;

/// <summary>
/// The player vehicle's physics: drive, brake and tyre forces computed per wheel on top of the wheels'
/// suspension, steering with its assists, and the vehicle's speed.
/// </summary>
public sealed class VehicleController : Component
{
    public const float RpmToW = 0.10472f;
    public const float WToRpm = 9.5493f;

    public CenterOfMassMode centerOfMassMode = CenterOfMassMode.Parametric;
    public float centerOfMassPosition = 0.5f;
    public float centerOfMassHeightOffset;
    public Transform? centerOfMassTransform;

    public float maxSpeedForward = 27.78f;
    public float maxSpeedReverse = 12f;

    public float tireFriction = 1f;
    public float rollingResistance = 0.05f;
    public float antiRoll = 0.2f;
    public float maxSteerAngle = 35f;
    public float aeroDrag;
    public float aeroDownforce = 1f;

    public float driveBalance = 0.5f;
    public float brakeBalance = 0.5f;
    public float tireFrictionBalance = 0.5f;
    public float aeroBalance = 0.5f;
    public float handlingBias = 0.5f;

    public float maxDriveForce = 2000f;
    public float forceCurveShape = 0.5f;
    public float maxDriveSlip = 4f;
    public float driveForceToMaxSlip = 1000f;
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
    public bool steeringLimit;
    public float steeringLimitRatio = 0.5f;
    public bool steeringAssist = true;
    public float steeringAssistRatio = 0.5f;

    public float steerInput;
    public float throttleInput;
    public float brakeInput;
    public float handbrakeInput;

    public float defaultGroundGrip = 1f;
    public float defaultGroundDrag;
    public bool disallowRuntimeChanges;

    // Signed forward speed; the physics tick measures it, tests may set it directly.
    internal float m_speed;

    private readonly BiasLerpContext m_forceBiasContext = new();

    public float speed => m_speed;

    /// <summary>Splits a value between the axles: bias 0.5 gives each axle the value itself, 1 gives the front twice that and the rear nothing.</summary>
    public static float GetBalancedValue(float value, float bias, float positionRatio) =>
        2f * value * (bias * positionRatio + (1f - bias) * (1f - positionRatio));

    /// <summary>Ramps one axle down as the bias moves toward the other: bias 0.5 gives both axles the full value.</summary>
    public static float GetRampBalancedValue(float value, float bias, float positionRatio) =>
        value * (GameMath.Clamp01(2f * bias) * positionRatio + GameMath.Clamp01(2f * (1f - bias)) * (1f - positionRatio));

    /// <summary>
    /// Limits a demanded drive force by the vehicle's speed: the force fades toward top speed along the force
    /// curve and turns into a retarding force above it; a force against the motion is only clamped.
    /// </summary>
    public float ComputeDriveForce(float demandedForce, float maxForce)
    {
        float v = m_speed;
        float vMax = v >= 0f ? maxSpeedForward : maxSpeedReverse;
        bool opposesMotion = (demandedForce > 0f && v < 0f) || (demandedForce < 0f && v > 0f);
        float absV = MathF.Abs(v);

        if (absV < vMax)
        {
            if (opposesMotion) return GameMath.Clamp(demandedForce, -maxForce, maxForce);
            float limit = CommonTools.BiasedLerp(1f - absV / vMax, forceCurveShape, m_forceBiasContext) * maxForce;
            return GameMath.Clamp(demandedForce, -limit, limit);
        }

        // A top speed of 0 makes any motion full overspeed (and standing still none), instead of 0 / 0.
        float overspeed = vMax > 0f ? MathF.Max(1f - absV / vMax, -1f) : -1f;
        float retarding = overspeed * maxForce * MathF.Sign(v);
        return opposesMotion ? GameMath.Clamp(retarding + demandedForce, -maxForce, maxForce) : retarding;
    }
}
