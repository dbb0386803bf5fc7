using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>
/// A flat shape at the object's position, turned to its heading alone, traced as a map-only line so the map cameras see
/// it and the street view does not: whatever the object's pitch or roll (a patient lying down), it lies flat.
/// </summary>
public sealed class MapMarker : Component
{
    /// <summary>Tip, right barb, notch, left barb, back to the tip; in metres for an arrow one metre long.</summary>
    public static readonly Vector3[] Arrow =
        [new(0, 0, 0.55f), new(0.4f, 0, -0.45f), new(0, 0, -0.2f), new(-0.4f, 0, -0.45f), new(0, 0, 0.55f)];

    /// <summary>A plus sign one metre across, traced round its edge.</summary>
    public static readonly Vector3[] Cross =
    [
        new(-0.17f, 0, 0.5f), new(0.17f, 0, 0.5f), new(0.17f, 0, 0.17f), new(0.5f, 0, 0.17f), new(0.5f, 0, -0.17f), new(0.17f, 0, -0.17f),
        new(0.17f, 0, -0.5f), new(-0.17f, 0, -0.5f), new(-0.17f, 0, -0.17f), new(-0.5f, 0, -0.17f), new(-0.5f, 0, 0.17f), new(-0.17f, 0, 0.17f),
        new(-0.17f, 0, 0.5f),
    ];

    /// <summary>A square one metre across.</summary>
    public static readonly Vector3[] Square =
        [new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f)];

    /// <summary>A ring one metre across.</summary>
    public static readonly Vector3[] Ring =
        [.. Enumerable.Range(0, 17).Select(i => new Vector3(MathF.Sin(i * MathF.Tau / 16f), 0, MathF.Cos(i * MathF.Tau / 16f)) * 0.5f)];

    /// <summary>A diamond one metre across.</summary>
    public static readonly Vector3[] Diamond = [new(0, 0, 0.5f), new(0.5f, 0, 0), new(0, 0, -0.5f), new(-0.5f, 0, 0), new(0, 0, 0.5f)];

    public Vector3[] Outline { get; init; } = Arrow;
    /// <summary>How large the shape is, in metres.</summary>
    public float Length { get; init; } = 14f;
    /// <summary>How high above the object it lies: over trees and lamp posts, under the map cameras.</summary>
    public float Lift { get; init; }

    private LineRenderer line = null!;

    protected override void OnCreate() => line = SceneObject.RequireComponent<LineRenderer>();

    protected override void LateTick()
    {
        var forward = Transform.Forward;
        var heading = GameMath.Euler(0f, MathF.Atan2(forward.X, forward.Z) * GameMath.Rad2Deg, 0f);
        var at = Transform.Position + Vector3.UnitY * Lift;
        line.Points.Clear();
        foreach (var corner in Outline) line.Points.Add(at + Vector3.Transform(corner * Length, heading));
    }
}
