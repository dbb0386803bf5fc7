using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Game.Vehicle.Controls;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// Steers with the on-screen wheel under the pointer, as one hand on a mouse would: it presses the wheel near the top of
/// its rim and goes round the rim until the wheel shows the lock it wants, watching the wheel rather than its own hand.
/// </summary>
internal sealed class WheelHand(VehicleController vehicle, SteeringWheel2 wheel) : SteeringHand
{
    /// <summary>Degrees a second a hand goes round the wheel at, at most.</summary>
    private const float HandSpeed = 720f;
    /// <summary>Where the hand holds the rim, as a share of the wheel's half-width.</summary>
    private const float Grip = 0.8f;

    private readonly SteeringTrim trim = new(vehicle);
    private readonly Runtime runtime = vehicle.Runtime;
    /// <summary>The hand's place on the rim, degrees clockwise from the top.</summary>
    private float handAngle;
    private bool pressed;

    public override void Steer(float curvature, float turn, float deltaTime)
    {
        float lockWanted = trim.Amount(curvature, turn, deltaTime) * wheel.maximumSteeringAngle;
        if (!pressed)
        {
            handAngle = 0f;
            runtime.Input.SetScriptedPointer(OnRim(handAngle));
            runtime.Input.SetScriptedMouseButton(true);
            pressed = true;
            return;
        }
        if (!wheel.IsHeld)
        {
            // Something else was under the pointer: let go, and press again once it has seen the button up.
            LetGo();
            return;
        }
        float step = HandSpeed * deltaTime;
        handAngle += GameMath.Clamp(lockWanted - wheel.GetAngle(), -step, step);
        runtime.Input.SetScriptedPointer(OnRim(handAngle));
    }

    public override void LetGo()
    {
        if (pressed) runtime.Input.SetScriptedMouseButton(false);
        pressed = false;
    }

    private Vector2 OnRim(float degrees)
    {
        var rect = wheel.UI_Element.SceneObject.RequireComponent<Engine.Ui.RectTransform>().ScreenRect(runtime.Ui.ScreenSize);
        float a = degrees * GameMath.Deg2Rad, radius = Grip * rect.Width / 2f;
        return rect.Center + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
    }
}
