using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>
/// A flat arrowhead at the object's position, pointing along its heading, traced as a map-only line so the map
/// cameras see it and the street view does not.
/// </summary>
public sealed class MapArrow : Component
{
    // Tip, right barb, notch, left barb, back to the tip; in metres for an arrow one metre long.
    private static readonly Vector3[] Outline =
        [new(0, 0, 0.55f), new(0.4f, 0, -0.45f), new(0, 0, -0.2f), new(-0.4f, 0, -0.45f), new(0, 0, 0.55f)];

    public float Length { get; init; } = 14f;

    private LineRenderer line = null!;

    protected override void OnCreate() => line = SceneObject.RequireComponent<LineRenderer>();

    protected override void LateTick()
    {
        line.Points.Clear();
        foreach (var corner in Outline) line.Points.Add(Transform.Position + Vector3.Transform(corner * Length, Transform.Rotation));
    }
}
