namespace GoldenHour.Game.Autoplay;

/// <summary>
/// Steers part of the way with buttons that steer all the way. Pulsing a button for a share of the frames does not
/// give that share of the turn: on full lock the tyres are past their grip and the turn builds slowly, while it
/// dies away quickly once the button is let go. So the presses follow the turn itself: a button is held while the
/// vehicle turns less than wanted and let go (or the other one pressed) while it turns more.
/// </summary>
internal sealed class SteeringServo
{
    /// <summary>How far (rad/s) the rate of turn may stray either way before the buttons correct it.</summary>
    private const float Slack = 0.02f;

    /// <summary>−1 (Left), 0 or 1 (Right) for this frame.</summary>
    /// <param name="wanted">The rate of turn wanted, rad/s, positive to the right.</param>
    /// <param name="actual">The vehicle's rate of turn now.</param>
    /// <param name="speed">The vehicle's speed along its heading; going backwards, the wheels turn it the other way.</param>
    public static int Press(float wanted, float actual, float speed)
    {
        int more = speed >= 0f ? 1 : -1;
        float error = wanted - actual;
        return error > Slack ? more : error < -Slack ? -more : 0;
    }
}
