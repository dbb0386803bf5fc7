namespace GoldenHour.Engine.Audio;

/// <summary>White noise in -1..1 from a fixed seed (xorshift), so every run sounds the same.</summary>
public sealed class WhiteNoise(uint seed)
{
    private uint state = seed;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
