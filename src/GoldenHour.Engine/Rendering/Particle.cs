using System.Numerics;

namespace GoldenHour.Engine.Rendering;

/// <summary>One live particle of an emitter, in world space; the renderer draws it as a camera-facing quad.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }
    public Vector3 Velocity { get; internal set; }
    /// <summary>Edge length in metres now.</summary>
    public float Size { get; internal set; }
    public Color Color { get; internal set; }
    /// <summary>Seconds lived so far.</summary>
    public float Age { get; internal set; }
    public float Lifetime { get; internal set; }
    /// <summary>Whether it is drawn: the quality in force when it was emitted draws only its share of the particles.</summary>
    public bool Shown { get; internal set; }
    internal float StartSize { get; set; }
    internal Color StartColor { get; set; }
}
