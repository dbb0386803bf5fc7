using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Vehicle.Controls;

/// <summary>Shows the steering on a bar: its marker sits in the middle for straight ahead and at an end for full lock.</summary>
public sealed class SteeringGauge : Component
{
    public required RectTransform Marker { get; init; }
    /// <summary>How far the marker goes from the middle at full lock, reference pixels.</summary>
    public required float Reach { get; init; }

    protected override void FrameTick() =>
        Marker.AnchoredPosition = new Vector2(GameMath.Clamp(Runtime.Input.VirtualAxes.Get("Horizontal"), -1f, 1f) * Reach, 0f);
}
