namespace GoldenHour.Game.Autoplay;

/// <summary>
/// Steers part of the way with buttons that steer all the way: each frame it presses Left, Right or neither so that
/// over a few frames the presses add up to the amount asked for (a first-order sigma-delta modulator).
/// </summary>
internal sealed class SteeringPulses
{
    private float owed;

    /// <summary>−1 (Left), 0 or 1 (Right) for this frame, given the amount wanted from −1 (full left) to 1 (full right).</summary>
    public int Next(float amount)
    {
        owed += Math.Clamp(amount, -1f, 1f);
        int press = owed >= 0.5f ? 1 : owed <= -0.5f ? -1 : 0;
        owed -= press;
        return press;
    }
}
