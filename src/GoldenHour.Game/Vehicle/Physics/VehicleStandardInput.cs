using GoldenHour.Engine;
using GoldenHour.Engine.Input;

namespace Brisk;

/// <summary>
/// Turns the player's virtual axes into the vehicle's steering, throttle, brake and handbrake every physics
/// step. The vehicle camera switches it on while the player drives.
/// </summary>
public sealed class VehicleStandardInput : Component
{
    // Pedal values and speeds (m/s) below this count as released and standing still.
    private const float Threshold = 0.1f;

    public VehicleController? target;
    public bool continuousForwardAndReverse = true;
    public ThrottleAndBrakeInput throttleAndBrakeInput = ThrottleAndBrakeInput.SingleAxis;
    public bool handbrakeOverridesThrottle;
    public string steerAxis = "Horizontal";
    public string throttleAndBrakeAxis = "Vertical";
    public string throttleAxis = "Fire2";
    public string brakeAxis = "Fire3";
    public string handbrakeAxis = "Jump";
    public Key resetVehicleKey = Key.Enter;

    private bool m_doReset;

    protected override void OnEnable() => target ??= GetComponent<VehicleController>();

    protected override void OnDisable()
    {
        if (target is null) return;
        // Let go of everything: the vehicle coasts.
        target.steerInput = 0f;
        target.throttleInput = 0f;
        target.brakeInput = 0f;
        target.handbrakeInput = 0f;
    }

    protected override void FrameTick()
    {
        if (target is not null && Runtime.Input.GetKeyDown(resetVehicleKey)) m_doReset = true;
    }

    protected override void PhysicsTick()
    {
        if (target is null) return;
        var axes = Runtime.Input.VirtualAxes;
        float steer = GameMath.Clamp(axes.Get(steerAxis), -1f, 1f);
        float handbrake = GameMath.Clamp01(axes.Get(handbrakeAxis));

        float forward, reverse;
        if (throttleAndBrakeInput == ThrottleAndBrakeInput.SingleAxis)
        {
            float v = axes.Get(throttleAndBrakeAxis);
            forward = GameMath.Clamp01(v);
            reverse = GameMath.Clamp01(-v);
        }
        else
        {
            forward = GameMath.Clamp01(axes.Get(throttleAxis));
            reverse = GameMath.Clamp01(axes.Get(brakeAxis));
        }

        var (throttle, brake) = continuousForwardAndReverse
            ? ContinuousPedals(forward, reverse, target.speed)
            : SplitPedals(forward, reverse, Runtime.Input.GetKey(Key.LeftControl) || Runtime.Input.GetKey(Key.RightControl));
        if (handbrakeOverridesThrottle) throttle *= 1f - handbrake;

        target.steerInput = steer;
        target.throttleInput = throttle;
        target.brakeInput = brake;
        target.handbrakeInput = handbrake;

        if (m_doReset)
        {
            target.ResetVehicle();
            m_doReset = false;
        }
    }

    /// <summary>
    /// One pedal pair for both directions: "back" brakes while rolling forward and drives backwards otherwise;
    /// "forward" brakes a vehicle still rolling backwards before it drives forwards.
    /// </summary>
    internal static (float Throttle, float Brake) ContinuousPedals(float forward, float reverse, float speed)
    {
        if (speed > Threshold) return (forward, reverse);
        if (reverse > Threshold) return (-reverse, 0f);
        if (forward > Threshold) return speed >= -Threshold ? (forward, 0f) : (0f, forward);
        return (0f, 0f);
    }

    /// <summary>Throttle and brake pedals of their own; holding Control turns the brake pedal into reverse.</summary>
    private static (float Throttle, float Brake) SplitPedals(float forward, float reverse, bool reverseHeld) =>
        reverseHeld ? (-reverse, 0f) : (forward, reverse);
}
