/*
 * Walks agents over small hand-made meshes and checks their paths, speed, stopping and detours.
 * Walker sets up a runtime with a mesh and one agent; a test then gives a destination and steps
 * frames, since the path is worked out during a step and not in SetDestination. WalkUntilStopped
 * runs the frames and measures how far the agent strays from the mesh. Expected distances and
 * speeds follow from the geometry and from RuntimeStepping.FrameTime, so changing either can move
 * the numbers.
 */
using System.Numerics;
using GoldenHour.Engine.Navigation;

namespace GoldenHour.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    private static (Runtime Runtime, NavMeshAgent Agent) Walker(NavMesh mesh, Vector3 start)
    {
        var runtime = TestRuntime.Create();
        runtime.Navigation.Mesh = mesh;
        var obj = runtime.Scene().CreateObject("walker");
        // Mesh and start position are set before the agent is added, so both are in place when it
        // is created.
        obj.Transform.Position = start;
        return (runtime, obj.AddComponent<NavMeshAgent>());
    }

    /// <summary>Steps until the agent stops (or the time runs out); returns the farthest any position strayed off the mesh.</summary>
    private static float WalkUntilStopped(Runtime runtime, NavMeshAgent agent, float seconds = 20f)
    {
        float worst = 0f;
        for (int frame = 0; frame < seconds / RuntimeStepping.FrameTime; frame++)
        {
            runtime.Step();
            runtime.Navigation.Mesh.SamplePosition(agent.Transform.Position, out var hit, 10f, NavMesh.AllAreas);
            worst = MathF.Max(worst, hit.Distance);
            // An agent that has just been given a destination also stands still, so the first
            // frames are not taken for an arrival.
            if (!agent.PathPending && agent.HasPath && agent.Velocity == Vector3.Zero && frame > 2) break;
        }
        return worst;
    }

    [Fact]
    public void An_agent_walks_round_the_L_and_stops_within_its_stopping_distance()
    {
        var (runtime, agent) = Walker(NavFixtures.LCorridor(), new Vector3(1, 0, 1));
        agent.StoppingDistance = 0.5f;
        runtime.Step();
        var end = new Vector3(9, 0, 9);

        Assert.True(agent.SetDestination(end));
        // Until the next step the distance is unknown and reads as infinity rather than 0, so a
        // comparison with StoppingDistance does not pass too early.
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        runtime.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        // The route bends at the inner corner: (1, 1) to (8, 2) and (8, 2) to (9, 9) are each the
        // square root of 49 + 1, about 7.07 m, so 14.14 m together.
        Assert.Equal(2f * MathF.Sqrt(50f), agent.RemainingDistance, 1);
        Assert.InRange(agent.DesiredVelocity.Length(), agent.Speed - 0.01f, agent.Speed + 0.01f);

        float strayed = WalkUntilStopped(runtime, agent);

        float left = Vector3.Distance(agent.Transform.Position, end);
        Assert.InRange(left, 0.45f, 0.55f);
        Assert.True(strayed < 0.01f, $"the agent left the mesh by {strayed} m");
        Assert.True(agent.DesiredVelocity.Length() < 0.1f);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance + 0.02f);
        // It faces the way it last walked: north, up the L.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ) > 0.9f);
    }

    [Fact]
    public void Speed_builds_up_at_the_acceleration_and_never_passes_the_speed()
    {
        var (runtime, agent) = Walker(NavFixtures.LCorridor(), new Vector3(8.5f, 0, 2.5f));
        agent.Speed = 2f;
        agent.Acceleration = 4f;
        agent.SetDestination(new Vector3(9, 0, 9.5f));
        runtime.Step(16);
        // Speed is acceleration times elapsed time, still under the limit of 2, and the frame that
        // works out the path already counts. After 60 more frames the limit has been reached.
        Assert.Equal(4f * 16 * RuntimeStepping.FrameTime, agent.Velocity.Length(), 3);
        runtime.Step(60);
        Assert.Equal(2f, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void An_agent_goes_round_an_obstacle_in_its_way()
    {
        var b = NavFixtures.Builder();
        b.AddRectangle(0, 0, 30, 8, 0, NavFixtures.Walkable);
        var (runtime, agent) = Walker(b.Build(), new Vector3(2, 0, 4));
        var post = runtime.Scene().CreateObject("post");
        post.Transform.Position = new Vector3(15, 0, 4);
        var obstacle = post.AddComponent<NavMeshObstacle>();
        obstacle.Radius = 1f;
        agent.Radius = 0.4f;
        runtime.Step();
        agent.SetDestination(new Vector3(28, 0, 4));

        float closest = float.PositiveInfinity;
        for (int frame = 0; frame < 20f / RuntimeStepping.FrameTime && !(agent.HasPath && agent.Velocity == Vector3.Zero && frame > 2); frame++)
        {
            runtime.Step();
            var p = agent.Transform.Position;
            closest = MathF.Min(closest, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(15, 4)));
        }

        // Post radius 1 plus agent radius 0.4 keeps the middles 1.4 m apart; 1.35 leaves 5 cm of
        // slack. The straight line would go through the post's middle.
        Assert.True(closest >= 1.35f, $"came within {closest} m of the post's middle");
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(28, 0, 4)) < 0.05f);
    }

    [Fact]
    public void An_agent_facing_a_wall_across_its_way_stops_short_and_walks_on_once_the_wall_goes()
    {
        var b = NavFixtures.Builder();
        b.AddRectangle(0, 0, 30, 8, 0, NavFixtures.Walkable);
        var (runtime, agent) = Walker(b.Build(), new Vector3(2, 0, 4));
        var wall = runtime.Scene().CreateObject("wall");
        // Turned by 90 degrees, the 10 m side runs along z from -1 to 9 and closes the whole 0 to
        // 8 width. The 1 m thickness puts the near face at x 14.5.
        wall.Transform.SetPositionAndRotation(new Vector3(15, 0, 4), GameMath.Euler(0, 90, 0));
        var box = wall.AddComponent<NavMeshObstacle>();
        box.Shape = NavMeshObstacleShape.Box;
        box.Size = new Vector3(10f, 2f, 1f);
        runtime.Step();
        agent.SetDestination(new Vector3(28, 0, 4));
        runtime.Step(300);

        Assert.True(agent.DesiredVelocity.Length() < 0.1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.InRange(agent.Transform.Position.X, 9f, 14.5f - agent.Radius);

        // No new destination is given: the agent has to keep its goal while it is blocked and go
        // on by itself.
        wall.SetActive(false);
        WalkUntilStopped(runtime, agent);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(28, 0, 4)) < 0.05f);
    }

    [Fact]
    public void An_agent_that_only_steers_follows_the_object_wherever_it_is_moved()
    {
        var (runtime, agent) = Walker(NavFixtures.LCorridor(), new Vector3(1, 0, 1));
        agent.UpdatePosition = false;
        runtime.Step();
        agent.SetDestination(new Vector3(7, 0, 1));
        runtime.Step(30);

        Assert.Equal(new Vector3(1, 0, 1), agent.Transform.Position);
        Assert.True(agent.DesiredVelocity.X > 3f);

        // The object is moved from outside, and the agent must measure from its new place: 7 - 6.8
        // = 0.2.
        agent.Transform.Position = new Vector3(6.8f, 0, 1);
        runtime.Step();
        Assert.Equal(0.2f, agent.RemainingDistance, 3);
    }

    [Fact]
    public void Unreachable_and_off_mesh_requests_fail_without_harm()
    {
        var (runtime, agent) = Walker(NavFixtures.RoadBetween(withDetour: false), new Vector3(2, 0, 2));
        // A mask with just the Walkable bit leaves out the road, the one link between the squares.
        // The request is still accepted, but the destination becomes the nearest reachable point,
        // on the west square's edge at x 4.
        agent.AreaMask = 1 << NavFixtures.Walkable;
        runtime.Step();

        Assert.True(agent.SetDestination(new Vector3(16, 0, 2)));
        runtime.Step();
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        Assert.Equal(new Vector3(4, 0, 2), agent.Destination);
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        Assert.False(agent.Warp(new Vector3(50, 0, 50)));

        // Taking the mesh away must drop the path as well, so that the agent reads as having
        // nowhere left to walk.
        runtime.Navigation.Mesh = NavMesh.Empty;
        runtime.Step();
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(2, 0, 2)));
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.Equal(0f, agent.RemainingDistance);
    }
}
