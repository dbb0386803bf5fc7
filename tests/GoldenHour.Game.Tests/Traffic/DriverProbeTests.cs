using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Traffic;

/// <summary>
/// The probes on a driver without a car: it stands still at the origin facing +Z with its mount at the origin, steers
/// at a target the test places, and its speed is whatever the test says; obstacles are static boxes.
/// </summary>
[Collection(GameStatics.Name)]
public class DriverProbeTests
{
    private sealed class Bench
    {
        public Bench(Vector3 target, params (Vector3 Centre, Vector3 Size)[] obstacles)
        {
            Rig = new DriverRig((_, scene) =>
            {
                var mount = scene.CreateObject("Mount");
                mount.Transform.Position = new Vector3(0f, 0.7f, 0f);
                var driver = scene.CreateObject("Driver");
                mount.Transform.SetParent(driver.Transform);
                Horn = driver.AddComponent(new AudioSource { Clip = VehicleSounds.Horn() });
                Driver = driver.AddComponent(new AIVehicle
                {
                    vehicleStatus = VehicleStatus.AI, forwardSpeed = 3f, raycastPoint = mount.Transform, layerMask = TrafficCarPhysics.ProbeLayers,
                    horn = Horn, nextNode = DriverRig.Junction(scene, "Target", target).Transform,
                });
                Obstacles = [.. obstacles.Select(o =>
                {
                    var box = scene.CreateObject("Obstacle");
                    box.Transform.Position = o.Centre + new Vector3(0f, 0.7f, 0f);
                    box.AddComponent(new BoxCollider { Size = o.Size });
                    return box;
                })];
            });
        }

        public DriverRig Rig { get; }
        public AIVehicle Driver { get; private set; } = null!;
        public AudioSource Horn { get; private set; } = null!;
        public SceneObject[] Obstacles { get; private set; } = [];
        public int Honks { get; private set; }

        /// <summary>Steps a frame, counting the horn's starts.</summary>
        public void Frame()
        {
            float before = Horn.IsPlaying ? Horn.PlaybackTime : float.PositiveInfinity;
            Rig.Runtime.Frame(DriverRig.Dt);
            if (Horn.IsPlaying && Horn.PlaybackTime < before) Honks++;
        }

        public void Seconds(float seconds)
        {
            for (int i = 0, n = (int)MathF.Round(seconds / DriverRig.Dt); i < n; i++) Frame();
        }
    }

    /// <summary>A wall across the road whose face is 0.3 from probe 0's origin along its slant.</summary>
    private static (Vector3, Vector3) WallAhead => (new Vector3(0f, 0f, 0.3f * 7f / MathF.Sqrt(50f) + 0.5f), new Vector3(20f, 2f, 1f));

    [Fact]
    public void A_wall_at_the_bumper_honks_once_waits_brakes_for_three_seconds_then_backs_off_until_clear()
    {
        var bench = new Bench(new Vector3(10f, 0f, 20f), WallAhead);
        var driver = bench.Driver;
        bench.Frame();
        Assert.True(driver.IsBlocked);
        float wait = driver.WaitingTime;
        Assert.InRange(wait, 2f - DriverRig.Dt, 5f);
        Assert.Equal(1, bench.Honks);

        // Waiting: no throttle, no brake, and the wait is not drawn again while the wall stays.
        bench.Seconds(wait - 0.1f);
        Assert.Equal(0f, driver.AIAccel);
        Assert.False(driver.AIBrake);
        Assert.True(driver.WaitingTime > 0f && driver.WaitingTime < 0.2f);
        bench.Seconds(0.2f);
        Assert.Equal(0f, driver.WaitingTime);

        // Braking while the wall is still felt, for three seconds.
        bench.Seconds(2.8f);
        Assert.True(driver.AIBrake);
        Assert.Equal(0f, driver.AIAccel);
        Assert.False(driver.IsBackingOff);
        bench.Seconds(0.3f);

        // Backing off: reverse throttle, the wheels turned the other way from the target on the right.
        Assert.True(driver.IsBackingOff);
        Assert.Equal(3f / -100f, driver.AIAccel);
        bench.Seconds(1f);
        Assert.True(driver.AISteer < -0.3f, $"steer {driver.AISteer}");
        Assert.Equal(1, bench.Honks);

        // Once nothing has been felt for a second, the car drives on.
        bench.Obstacles[0].SetActive(false);
        bench.Seconds(0.9f);
        Assert.True(driver.IsBackingOff);
        bench.Seconds(0.2f);
        Assert.False(driver.IsBlocked);
        Assert.Equal(3f / 50f, driver.AIAccel);
        bench.Seconds(1f);
        Assert.True(driver.AISteer > 0.3f, $"steer {driver.AISteer}");
    }

    [Fact]
    public void Something_eight_metres_ahead_of_the_centre_probe_only_swings_the_car_hard_right_without_blocking()
    {
        var bench = new Bench(new Vector3(0f, 0f, 40f), (new Vector3(0f, 0f, 8.2f), new Vector3(0.4f, 2f, 0.4f)));
        bench.Seconds(1.5f);
        Assert.False(bench.Driver.IsBlocked);
        Assert.Equal(0, bench.Honks);
        // The avoidance term settles where its decay meets its pull, over fifty degrees at this frame rate.
        Assert.InRange(bench.Driver.AISteer, 0.8f, 65f / 60f);
    }

    [Fact]
    public void At_the_edge_of_its_lane_the_same_thing_ahead_no_longer_swings_it_over_the_kerb()
    {
        var bench = new Bench(new Vector3(0f, 0f, 40f), (new Vector3(0f, 0f, 8.2f), new Vector3(0.4f, 2f, 0.4f)));
        // The node the car came from is five metres to its left, on a line whose lane reaches four metres right of it.
        var node = bench.Rig.Runtime.Scenes.Active.CreateObject("Behind");
        node.Transform.Position = new Vector3(-5f, 0.5f, 0f);
        bench.Driver.currentNode = node.AddComponent(new Node { widthDistance = 4f }).Transform;
        bench.Seconds(1.5f);
        // Only the few degrees of keeping to its lane offset are left of the swing (over 0.8 without the kerb).
        Assert.InRange(bench.Driver.AISteer, -0.15f, 0.15f);
    }

    [Theory]
    [InlineData(12f, 1f / 50f)]
    [InlineData(8f, 3f / 50f)]
    public void Each_corner_probe_that_feels_something_eases_the_throttle_off_above_ten(float speed, float throttle)
    {
        // Two posts where probes 0 and 2 pass five metres out, clear of the centre probe and the wide ones.
        float x = 1f + 5f / 7f;
        var bench = new Bench(new Vector3(0f, 0f, 40f),
            (new Vector3(-x, 0f, 5f), new Vector3(0.4f, 2f, 0.4f)), (new Vector3(x, 0f, 5f), new Vector3(0.4f, 2f, 0.4f)));
        bench.Driver.vehicleSpeed = speed;
        bench.Frame();
        Assert.False(bench.Driver.IsBlocked);
        Assert.Equal(throttle, bench.Driver.AIAccel, 1e-6f);
    }

    [Fact]
    public void Node_spheres_and_triggers_are_not_felt()
    {
        var bench = new Bench(new Vector3(0f, 0f, 40f));
        bench.Rig.Runtime.Scenes.Active.Build(() =>
        {
            var node = bench.Rig.Runtime.Scenes.Active.CreateObject("Node");
            node.Layer = PhysicsWorld.IgnoreRaycastLayer;
            node.Transform.Position = new Vector3(0f, 0.7f, 3f);
            node.AddComponent(new SphereCollider { Radius = 1f });
            var zone = bench.Rig.Runtime.Scenes.Active.CreateObject("Zone");
            zone.Layer = LevelScene.MissionLayer;
            zone.Transform.Position = new Vector3(0f, 0.7f, 2f);
            zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(6f, 2f, 1f) });
            return node;
        });
        bench.Driver.vehicleSpeed = 20f;
        bench.Seconds(0.5f);
        Assert.False(bench.Driver.IsBlocked);
        Assert.Equal(3f / 50f, bench.Driver.AIAccel);
        Assert.Equal(0f, bench.Driver.AISteer, 0.01f);
    }
}
