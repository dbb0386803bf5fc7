using System.Numerics;

namespace GoldenHour.Engine.Ui;

/// <summary>A pointer (mouse, touch or scripted press) over an interface element.</summary>
public sealed class PointerEvent(int pointerId, Vector2 position)
{
    public int PointerId { get; } = pointerId;
    public Vector2 Position { get; internal set; } = position;
    public Vector2 PressPosition { get; internal set; } = position;
    public Vector2 Delta { get; internal set; }
    /// <summary>The element that received the press.</summary>
    public SceneObject? Pressed { get; internal set; }
}
