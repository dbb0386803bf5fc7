using System.Numerics;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Tests.Levels;

namespace GoldenHour.Game.Tests.Game;

[Collection(GameStatics.Name)]
public class MissionStatsTests
{
    /// <summary>A running mission, and a body afloat that stands for the ambulance: its speed is whatever the test sets.</summary>
    private static (LevelFixture Level, RigidBody Body, MissionStats Stats) Setup()
    {
        var f = LevelFixture.MissionRunning();
        var body = f.Runtime.Scenes.Active.CreateObject("Ambulance").AddComponent(new RigidBody { UseGravity = false });
        var stats = f.Gc.SceneObject.AddComponent(new MissionStats { Control = f.Gc, Ambulance = body });
        return (f, body, stats);
    }

    /// <summary>Runs physics steps with the body at the given speeds along x, one a step.</summary>
    private static void Drive(LevelFixture f, RigidBody body, IEnumerable<float> speeds)
    {
        foreach (float speed in speeds)
        {
            body.Velocity = new Vector3(speed, 0, 0);
            f.Runtime.Step(frameTime: 0.02f);
        }
    }

    [Fact]
    public void Braking_hard_is_no_crash_and_stopping_dead_from_speed_is()
    {
        var (f, body, stats) = Setup();
        // 9 m/s² down from 20 m/s, as hard as tyres brake.
        Drive(f, body, Enumerable.Range(0, 100).Select(i => MathF.Max(0f, 20f - 0.18f * i)));
        Assert.InRange(stats.HardestCrash, 0.5f, 1.2f);

        Drive(f, body, [.. Enumerable.Repeat(12f, 10), 2f, 0f, 0f]);
        Assert.InRange(stats.HardestCrash, 11.9f, 12.1f);
    }

    [Fact]
    public void A_freeze_in_a_zone_and_the_time_the_mission_stands_still_count_for_nothing()
    {
        var (f, body, stats) = Setup();
        Drive(f, body, Enumerable.Repeat(15f, 10));
        body.Constraints = RigidBodyConstraints.FreezeAll;
        Drive(f, body, Enumerable.Repeat(0f, 10));
        body.Constraints = RigidBodyConstraints.None;
        Drive(f, body, Enumerable.Repeat(0f, 10));
        Assert.Equal(0f, stats.HardestCrash);
        Assert.Equal(0.6f, stats.Seconds, 3);

        f.Gc.isGameOn = false;
        Drive(f, body, [.. Enumerable.Repeat(15f, 10), 0f]);
        Assert.Equal((0f, 0.6f), (stats.HardestCrash, MathF.Round(stats.Seconds, 3)));
    }
}
