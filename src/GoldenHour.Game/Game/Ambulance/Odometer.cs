using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game;

/// <summary>Distance its object has travelled, and its current speed, measured once per physics tick.</summary>
public sealed class Odometer : Component
{
    private Vector3 last;

    public float Distance { get; private set; }
    public float Speed { get; private set; }

    protected override void OnEnable() => last = Transform.Position;

    protected override void PhysicsTick()
    {
        Vector3 now = Transform.Position;
        float moved = Vector3.Distance(now, last);
        // Teleports (placement for a cutscene) are not driving.
        if (moved < 10f) Distance += moved;
        Speed = moved / Time.FixedDeltaTime;
        last = now;
    }
}
