using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Levels;

/// <summary>Holds the map camera high above whoever the player is following, north up.</summary>
public sealed class MinimapFollow : Component
{
    public Transform Target { get; set; } = null!;
    public float Height { get; init; } = 150f;

    protected override void OnStart() => Transform.Rotation = GameMath.Euler(90, 0, 0);

    protected override void LateTick() => Transform.Position = Target.Position + Vector3.UnitY * Height;
}
