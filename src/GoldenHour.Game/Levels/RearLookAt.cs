using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Levels;

/// <summary>Keeps its object facing away from a target, offset by <see cref="position"/>.</summary>
public sealed class RearLookAt : Component
{
    public Transform target = null!;
    public Vector3 position;

    protected override void FrameTick() =>
        Transform.LocalRotation = GameMath.LookRotation(Transform.LocalPosition - target.LocalPosition + position, Vector3.UnitY);
}
