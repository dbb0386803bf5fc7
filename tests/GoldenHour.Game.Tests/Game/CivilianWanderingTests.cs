using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Navigation;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Tests.Traffic;

namespace GoldenHour.Game.Tests.Game;

/// <summary>A townsperson as the spawner makes them, alone on a floor whose middle is walkable.</summary>
[Collection(GameStatics.Name)]
public class CivilianWanderingTests
{
    private const float Frame = 0.02f;

    private readonly Runtime runtime = new();
    private readonly SceneObject civilian;
    private readonly NavMeshAgent agent;

    public CivilianWanderingTests()
    {
        // Alone means no traffic manager either, not one an earlier test left behind.
        GoldenHour.Game.Traffic.AIContoller.manager = null;
        var scene = runtime.Scenes.Active;
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(300, 1, 300) });
        runtime.Navigation.Mesh = SpawnRig.Walkable(-10, -10, 10, 10);
        civilian = scene.Instantiate(TrafficTemplates.Humans()[0], Vector3.Zero, Quaternion.Identity);
        agent = civilian.RequireComponent<NavMeshAgent>();
    }

    [Fact]
    public void Walks_to_its_target_and_draws_a_new_one_on_the_frame_its_desired_speed_drops_below_a_tenth()
    {
        runtime.Step(3, Frame);
        var target = agent.Destination;
        float start = Vector3.Distance(civilian.Transform.Position, target);
        Assert.True(start > 3f, $"the first target is only {start} m away");
        Assert.False(agent.UpdateRotation);

        runtime.Step(50, Frame);
        Assert.Equal(target, agent.Destination);
        Assert.True(agent.DesiredVelocity.Length() >= 0.1f);
        Assert.True(Vector3.Distance(civilian.Transform.Position, target) < start - 1f, "no nearer its target after a second");

        // Nothing left to walk: the agent wants to stand still.
        agent.ResetPath();
        runtime.Step(1, Frame);
        Assert.NotEqual(target, agent.Destination);
    }

    [Fact]
    public void Keeps_the_bounds_of_the_mesh_it_first_drew_a_target_on()
    {
        runtime.Step(3, Frame);
        // A far larger mesh now: targets still come from the bounds measured first.
        runtime.Navigation.Mesh = SpawnRig.Walkable(-100, -100, 100, 100);
        var targets = new List<Vector3>();
        for (int i = 0; i < 30; i++)
        {
            agent.ResetPath();
            runtime.Step(1, Frame);
            targets.Add(agent.Destination);
        }
        Assert.Equal(30, targets.Distinct().Count());
        Assert.All(targets, t => Assert.True(MathF.Abs(t.X) <= 10.3f && MathF.Abs(t.Z) <= 10.3f, $"{t} is outside the first mesh's bounds"));
    }
}
