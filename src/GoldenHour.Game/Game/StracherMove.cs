using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game;

/// <summary>Walks the stretcher carrier forward a fixed step each physics tick while the team is shown.</summary>
public sealed class StracherMove : Component
{
    public const float StepPerTick = 0.035f;

    public SceneObject Guy = null!;

    protected override void PhysicsTick() =>
        Guy.Transform.LocalPosition += Vector3.Transform(new Vector3(0, 0, StepPerTick), Guy.Transform.LocalRotation);
}
