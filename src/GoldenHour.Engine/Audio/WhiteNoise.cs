namespace GoldenHour.Engine.Audio;

/// <summary>
/// White noise in -1..1 from a fixed seed (xorshift), so every run sounds the same. Given a period, the sequence starts
/// over every that many values: noise for a loop that must join its own start.
/// </summary>
public sealed class WhiteNoise(uint seed, int period = 0)
{
    private uint state;
    private int drawn;

    public float Next()
    {
        if (drawn == 0 || drawn == period)
        {
            state = seed;
            drawn = 0;
        }
        drawn++;
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
