namespace GoldenHour.Engine.Physics;

/// <summary>Which of the 32 layers collide with which; every pair does until told otherwise.</summary>
internal sealed class LayerMatrix
{
    public const int Count = 32;

    private readonly uint[] masks = Enumerable.Repeat(uint.MaxValue, Count).ToArray();

    public void Ignore(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
        else
        {
            masks[a] |= 1u << b;
            masks[b] |= 1u << a;
        }
    }

    public bool IsIgnored(int a, int b)
    {
        Check(a);
        Check(b);
        return !Collide(a, b);
    }

    public bool Collide(int a, int b) => (masks[a & (Count - 1)] & (1u << b)) != 0;

    /// <summary>The layers that collide with <paramref name="layer"/>, as a layer mask.</summary>
    public int MaskOf(int layer)
    {
        Check(layer);
        return (int)masks[layer];
    }

    private static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"layers are 0 to {Count - 1}");
    }
}
