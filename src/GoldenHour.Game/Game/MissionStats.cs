using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game;

/// <summary>
/// How the mission is going: the seconds it has run on the mission's clock (counted in the first level too, which shows
/// none), and the hardest crash of the ambulance while it ran, as the speed it lost at once.
/// </summary>
public sealed class MissionStats : Component
{
    /// <summary>A crash takes the speed off in this many physics steps; no brake or tyre can take off more than a few km/h in them.</summary>
    private const int CrashSteps = 5;

    public required GameControl Control { get; init; }
    public required RigidBody Ambulance { get; init; }

    private readonly Vector2[] recent = new Vector2[CrashSteps];
    private int samples;

    public float Seconds { get; private set; }
    /// <summary>In metres per second: the most horizontal speed the ambulance lost within <see cref="CrashSteps"/> physics steps.</summary>
    public float HardestCrash { get; private set; }

    protected override void PhysicsTick()
    {
        if (!Control.isGameOn) return;
        Seconds += Time.DeltaTime;
        // A freeze in a zone stops the ambulance dead on purpose; that is no crash.
        if (Ambulance.Constraints != RigidBodyConstraints.None)
        {
            samples = 0;
            return;
        }
        var v = new Vector2(Ambulance.Velocity.X, Ambulance.Velocity.Z);
        if (samples >= CrashSteps) HardestCrash = MathF.Max(HardestCrash, Vector2.Distance(v, recent[samples % CrashSteps]));
        recent[samples % CrashSteps] = v;
        samples++;
    }
}
