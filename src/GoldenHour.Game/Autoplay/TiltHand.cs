using System.Numerics;
using Brisk;
using GoldenHour.Game.Vehicle.Controls;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// Steers by tilt, which on a desktop is the pointer's sideways place: the pointer goes as far from straight ahead as
/// the lock wanted, as a player moving the mouse would; let go, it comes back to straight ahead.
/// </summary>
internal sealed class TiltHand(VehicleController vehicle, TiltSteering tilt) : SteeringHand
{
    private readonly SteeringTrim trim = new(vehicle);

    public override void Steer(float curvature, float turn, float deltaTime) => PointAt(trim.Amount(curvature, turn, deltaTime));

    public override void LetGo() => PointAt(0f);

    /// <summary>Level with the screen's middle, clear of the controls along the bottom.</summary>
    private void PointAt(float steer)
    {
        var runtime = vehicle.Runtime;
        runtime.Input.SetScriptedPointer(new Vector2(tilt.PointerFor(steer), runtime.Ui.ScreenSize.Y / 2f));
    }
}
