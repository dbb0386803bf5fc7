namespace GoldenHour.Engine;

/// <summary>The runtime's seedable random source: replays and tests repeat exactly.</summary>
public sealed class RandomSource(int seed)
{
    private Random random = new(seed);

    public int Seed { get; private set; } = seed;

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * (float)(random.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    /// <summary>An integer in [min, max): the upper end is excluded.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
