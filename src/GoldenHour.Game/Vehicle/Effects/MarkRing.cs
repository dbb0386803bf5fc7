using System.Numerics;

namespace GoldenHour.Game.Vehicle.Effects;

/// <summary>
/// A fixed ring of tyre-mark points, the oldest overwritten first. Points are numbered as they come and the numbers
/// never wrap, so a number tells whether the ring still holds its point. A point may continue an earlier one; the two
/// then span a strip as wide as the mark, square to the way from one to the other.
/// </summary>
internal sealed class MarkRing(int length)
{
    private readonly MarkPoint[] points = new MarkPoint[Math.Max(length, 1)];

    public int Length => points.Length;

    /// <summary>How many points were ever added.</summary>
    public int Count { get; private set; }

    public ref MarkPoint this[int number] => ref points[number % points.Length];

    /// <summary>Whether the point numbered <paramref name="number"/> is still in the ring.</summary>
    public bool Holds(int number) => number >= 0 && number < Count && number >= Count - points.Length;

    /// <summary>
    /// Adds a point continuing the one numbered <paramref name="lastIndex"/>, or starting a mark for -1 or for a point
    /// the new one overwrites or the ring no longer holds. Returns the new point's number.
    /// </summary>
    public int Add(Vector3 pos, Vector3 normal, float intensity, float width, int lastIndex)
    {
        // Checked before the new point takes the oldest one's place, which may be the one it continues.
        bool continues = Holds(lastIndex) && lastIndex > Count - points.Length;
        int number = Count++;
        ref var point = ref this[number];
        point.pos = pos;
        point.normal = normal;
        point.intensity = intensity;
        point.lastIndex = continues ? lastIndex : -1;
        point.tangent = default;
        point.posl = point.posr = pos;
        if (!continues) return number;

        ref var previous = ref this[lastIndex];
        var across = Vector3.Cross(pos - previous.pos, normal);
        // A wheel that did not move keeps the last heading of its mark.
        var side = across.LengthSquared() > 1e-12f
            ? Vector3.Normalize(across)
            : new Vector3(previous.tangent.X, previous.tangent.Y, previous.tangent.Z);
        var half = side * width * 0.5f;
        point.posl = pos + half;
        point.posr = pos - half;
        point.tangent = new Vector4(side, 1f);
        if (previous.lastIndex == -1)
        {
            previous.tangent = point.tangent;
            previous.posl = previous.pos + half;
            previous.posr = previous.pos - half;
        }
        return number;
    }

    public void Clear() => Count = 0;
}
