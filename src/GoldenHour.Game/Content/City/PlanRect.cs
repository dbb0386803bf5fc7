using System.Numerics;

namespace GoldenHour.Game.Content;

/// <summary>An axis-aligned rectangle on the ground plane, in x and z.</summary>
public readonly record struct PlanRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector3 Center => new((MinX + MaxX) / 2f, 0, (MinZ + MaxZ) / 2f);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>Distance from the point to the rectangle; 0 inside.</summary>
    public float DistanceTo(float x, float z)
    {
        float dx = MathF.Max(0, MathF.Max(MinX - x, x - MaxX));
        float dz = MathF.Max(0, MathF.Max(MinZ - z, z - MaxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Whether the two share some area (touching edges do not count).</summary>
    public bool Overlaps(PlanRect other) =>
        MinX < other.MaxX - 0.01f && MaxX > other.MinX + 0.01f && MinZ < other.MaxZ - 0.01f && MaxZ > other.MinZ + 0.01f;

    /// <summary>Shrunk by <paramref name="margin"/> on every side (grown when negative).</summary>
    public PlanRect Inset(float margin) => new(MinX + margin, MinZ + margin, MaxX - margin, MaxZ - margin);
}
