/*
 * Collects vertices in parallel lists, one entry per vertex in each, and grows a bounding box as
 * they arrive. AddVertex returns the index that the caller then adds to Indices, three per
 * triangle.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using GoldenHour.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace GoldenHour.Desktop.Rendering;

/// <summary>Vertices and 16-bit triangle indices ready for upload, with the box around them.</summary>
internal sealed class GeometryChunk
{
    /// <summary>
    /// Starts inside out, so the first vertex sets both corners.
    /// </summary>
    private Vector3 min = new(float.MaxValue), max = new(float.MinValue);

    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<RlColor> Colors { get; } = [];
    /// <summary>How much each vertex ignores lighting, 0..1.</summary>
    public List<float> Emission { get; } = [];
    public List<ushort> Indices { get; } = [];
    public int VertexCount => Positions.Count;
    public Bounds Bounds => VertexCount == 0 ? default : new Bounds(min, max);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ushort AddVertex(Vector3 position, Vector3 normal, RlColor color, float emission)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        Emission.Add(emission);
        min = Vector3.Min(min, position);
        max = Vector3.Max(max, position);
        // The caller must keep the count within 16-bit range: the cast would wrap the 65,537th
        // vertex's index to 0.
        return (ushort)(Positions.Count - 1);
    }
}
