using Brisk;
using GoldenHour.Game.Vehicle.Controls;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// How the built-in player steers: with the steering controls of the mode on screen, as a player of that mode would —
/// the Left and Right buttons, the steering wheel under the pointer, or the pointer's tilt.
/// </summary>
internal abstract class SteeringHand
{
    /// <summary>Steers toward the bend asked for this frame.</summary>
    /// <param name="curvature">The bend the vehicle should follow the way it is going, 1/m, positive to the right.</param>
    /// <param name="turn">The vehicle's rate of turn now, rad/s, positive to the right.</param>
    /// <param name="deltaTime">Game time since the last call.</param>
    public abstract void Steer(float curvature, float turn, float deltaTime);

    /// <summary>Lets go of whatever it holds.</summary>
    public abstract void LetGo();

    /// <summary>The hand for the steering controls on screen with <paramref name="vehicle"/>: the buttons when there is no wheel or tilt.</summary>
    public static SteeringHand For(VehicleController vehicle)
    {
        var scene = vehicle.Scene;
        if (scene.FindComponent<SteeringWheel2>() is { } wheel) return new WheelHand(vehicle, wheel);
        if (scene.FindComponent<TiltSteering>() is { } tilt) return new TiltHand(vehicle, tilt);
        return new ButtonsHand(vehicle);
    }
}
