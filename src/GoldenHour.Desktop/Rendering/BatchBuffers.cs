using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace GoldenHour.Desktop.Rendering;

/// <summary>Where a batch is written: its vertex attributes and 16-bit triangle indices, laid out as the card's buffers want them.</summary>
internal readonly ref struct BatchBuffers(Span<Vector3> positions, Span<Vector3> normals, Span<RlColor> colors, Span<Vector2> extra, Span<ushort> indices)
{
    public Span<Vector3> Positions { get; } = positions;
    public Span<Vector3> Normals { get; } = normals;
    public Span<RlColor> Colors { get; } = colors;
    /// <summary>How much each vertex ignores lighting, in x.</summary>
    public Span<Vector2> Extra { get; } = extra;
    public Span<ushort> Indices { get; } = indices;
}
