using System.Numerics;

namespace GoldenHour.Game.Vehicle.Effects;

/// <summary>One point along a tyre mark: where it lies, its two edges, and how strong the mark is there.</summary>
internal struct MarkPoint
{
    public Vector3 pos;
    public Vector3 normal;
    /// <summary>The direction across the mark (w = 1): from the right edge to the left.</summary>
    public Vector4 tangent;
    public Vector3 posl;
    public Vector3 posr;
    public float intensity;
    /// <summary>The number of the point this one continues; -1 starts a mark.</summary>
    public int lastIndex;
}
