using System.Numerics;

namespace GoldenHour.Engine.Rendering;

/// <summary>A world-space polyline (the GPS route), drawn as a flat ribbon facing up.</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Points { get; } = [];
    public float Width { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Drawn only by cameras with a render target (maps), not by the main view.</summary>
    public bool MapOnly { get; set; }
}
