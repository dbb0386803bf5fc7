using Brisk;

namespace GoldenHour.Game.Autoplay;

/// <summary>Steers with the Left and Right buttons, held and let go as the turn the vehicle makes asks (see <see cref="SteeringServo"/>).</summary>
internal sealed class ButtonsHand(VehicleController vehicle) : SteeringHand
{
    private readonly DrivingButtons buttons = new(vehicle.Runtime.Ui);

    public override void Steer(float curvature, float turn, float deltaTime)
    {
        int pulse = SteeringServo.Press(curvature * vehicle.speed, turn, vehicle.speed);
        buttons.Set(pulse > 0 ? DrivingButtons.Right : pulse < 0 ? DrivingButtons.Left : null);
    }

    public override void LetGo() => buttons.ReleaseAll();
}
