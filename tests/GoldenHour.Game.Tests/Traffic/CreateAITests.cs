/*
 * Checks where CreateAI puts cars and pedestrians, when it holds back, and when they are cleared
 * away again. Each test builds a SpawnRig with nodes, tagged objects or a walkable mesh, runs
 * frames, and compares the objects present with the manager's counters. The camera starts at the
 * origin looking along +Z, so negative Z is out of sight. Where a test needs full control it turns
 * the automatic car spawning off and creates cars itself.
 */
using System.Numerics;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Traffic;

[Collection(GameStatics.Name)]
public class CreateAITests
{
    /// <summary>
    /// The last two rows are behind the camera, so distance alone refuses them: 99 m is just inside
    /// the ring and 151 m just outside it.
    /// </summary>
    [Theory]
    [InlineData(0, -120, true)] // behind the camera
    [InlineData(-120, 0, true)] // beside it, outside the view
    [InlineData(0, 120, false)] // in view
    [InlineData(0, -99, false)]
    [InlineData(0, -151, false)]
    public void A_car_appears_only_on_an_unseen_node_100_to_150_metres_away(float x, float z, bool created)
    {
        var rig = new SpawnRig(build: scene => SpawnRig.Node(scene, new Vector3(x, 0.5f, z)));
        rig.Frames(1);

        // The counter is checked beside the real number of cars because the limits work from the
        // counter; a mismatch would stop spawning early or let it run over.
        Assert.Equal(created ? 1 : 0, rig.Manager.currentVehicles);
        Assert.Equal(created ? 1 : 0, rig.Cars.Count);
        if (!created) return;
        // A metre above the ground, somewhere across the node's width.
        var at = rig.Cars[0].Transform.Position;
        Assert.Equal(1f, at.Y, 3);
        Assert.InRange(Vector3.Distance(at, new Vector3(x, 1f, z)), 0f, 2.5f);
    }

    /// <summary>
    /// The node itself would do, being 120 m behind the camera, so the other vehicle's distance of
    /// 20 or 30 m decides.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(30f, true)]
    public void A_node_with_a_vehicle_within_25_metres_is_taken(float gap, bool created)
    {
        var rig = new SpawnRig(build: scene =>
        {
            SpawnRig.Node(scene, new Vector3(0, 0.5f, -120));
            SpawnRig.Tagged(scene, "Vehicle", new Vector3(gap, 0, -120));
        });
        rig.Frames(1);

        Assert.Equal(created ? 1 : 0, rig.Cars.Count);
    }

    [Fact]
    public void Cars_stop_at_the_limit_and_the_despawner_makes_room_again()
    {
        // All five nodes are unseen and about 120 m out (85 and 85 give 120.2), and they stand
        // over 90 m apart. No car blocks another node, so just the limit can stop the count at
        // three.
        Vector3[] nodes = [new(-120, 0.5f, 0), new(120, 0.5f, 0), new(0, 0.5f, -120), new(85, 0.5f, -85), new(-85, 0.5f, -85)];
        var rig = new SpawnRig(build: scene =>
        {
            foreach (var p in nodes) SpawnRig.Node(scene, p);
        });
        rig.Manager.maxVehicles = 3;

        rig.Frames(1);
        Assert.Equal(3, rig.Cars.Count);
        rig.Frames(20);
        Assert.Equal(3, rig.Cars.Count);
        Assert.Equal(3, rig.Manager.currentVehicles);

        // Far away and looking ahead: every car is behind the camera and is cleared away.
        rig.Rig.MoveReference(new Vector3(0, 0, 1000));
        rig.Frames(1);
        Assert.Empty(rig.Cars);
        Assert.Equal(0, rig.Manager.currentVehicles);

        // With the counter back at zero, the same nodes are in the ring again and refill up to the
        // limit, no further.
        rig.Rig.MoveReference(Vector3.Zero);
        rig.Frames(8);
        Assert.Equal(3, rig.Cars.Count);
        Assert.Equal(3, rig.Manager.currentVehicles);
    }

    [Fact]
    public void Filling_at_the_start_takes_the_nearest_free_nodes_seen_or_not_and_sets_people_down_near_by()
    {
        // Too near at 10 m; in view 30 m ahead; behind at 50 m, and 8 m past it, too close to that car; 72 m off.
        Vector3[] nodes = [new(0, 0.5f, 10), new(0, 0.5f, 30), new(0, 0.5f, -50), new(0, 0.5f, -58), new(40, 0.5f, 60)];
        var rig = new SpawnRig(humans: true, fillsAtStart: true, build: scene =>
        {
            foreach (var p in nodes) SpawnRig.Node(scene, p);
        });
        // Mesh and limits must be set before the first frame, because the filling at the start
        // happens in that frame.
        rig.Runtime.Navigation.Mesh = SpawnRig.Walkable(-140, -140, 140, 140);
        (rig.Manager.maxVehicles, rig.Manager.maxHumans) = (3, 5);
        rig.Frames(1);

        // Sorted by Z, the chosen nodes come out as -50, 30 and 60; the 3 m either way allows for
        // a car's place across the node's width.
        var at = rig.Cars.Select(c => c.Transform.Position.Z).Order().ToList();
        Assert.Equal(3, at.Count);
        Assert.InRange(at[0], -53f, -47f);
        Assert.InRange(at[1], 27f, 33f);
        Assert.InRange(at[2], 57f, 63f);
        Assert.Equal(5, rig.Walkers.Count);
        Assert.All(rig.Walkers, w => Assert.InRange(w.Transform.Position.Length(), 0f, CreateAI.StartHumanRange));

        // Only the first frame: afterwards the ring rules hold again.
        rig.Manager.maxVehicles = 4;
        // There is room for a fourth car, but the farthest node is about 72 m away, short of the
        // 100 m where the ring begins.
        rig.Frames(1);
        Assert.Equal(3, rig.Cars.Count);
    }

    [Fact]
    public void On_a_two_way_node_a_car_faces_either_neighbour_as_often_and_keeps_its_width_to_its_own_right()
    {
        Node node = null!;
        // Automatic cars are off, so Spawn finds exactly the one it made. The node variable is
        // filled in by the build callback and is usable once the rig exists.
        var rig = new SpawnRig(vehicles: false, build: scene =>
        {
            node = SpawnRig.Node(scene, new Vector3(0, 0.5f, -120), "TwoWay", width: 4f);
            node.previousNode = SpawnRig.Node(scene, new Vector3(0, 0.5f, -140)).Transform;
            node.nextNode = SpawnRig.Node(scene, new Vector3(0, 0.5f, -100)).Transform;
        });
        rig.Frames(1);
        int towardsPrevious = 0;
        for (int i = 0; i < 40; i++)
        {
            var car = Spawn(rig, node);
            // The neighbours lie at Z -140 and -100, so facing -Z means heading for the previous
            // node.
            bool backwards = car.Forward.Z < -0.999f;
            Assert.True(backwards || car.Forward.Z > 0.999f, $"faces {car.Forward}");
            if (backwards) towardsPrevious++;
            // Facing +Z the right is +X; facing −Z it is −X.
            Assert.True(Vector3.Distance(new Vector3(backwards ? -4 : 4, 1, -120), car.Position) < 1e-3f, $"stands at {car.Position}");
        }
        // An even choice gives about 20 of 40; the bounds leave 8 either way for chance.
        Assert.InRange(towardsPrevious, 12, 28);
    }

    [Fact]
    public void On_a_one_way_node_a_car_faces_the_next_node_anywhere_across_half_its_width_either_side()
    {
        Node node = null!;
        var rig = new SpawnRig(vehicles: false, build: scene =>
        {
            node = SpawnRig.Node(scene, new Vector3(0, 0.5f, -120), width: 6f);
            // The next node lies towards -X, so cars face that way and the node's width runs along
            // Z.
            node.nextNode = SpawnRig.Node(scene, new Vector3(-20, 0.5f, -120)).Transform;
        });
        rig.Frames(1);
        var across = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            var car = Spawn(rig, node);
            Assert.True(car.Forward.X < -0.999f, $"faces {car.Forward}");
            Assert.Equal(0f, car.Position.X, 3);
            // Adding 120 turns the Z position into the offset from the node's centre, which a
            // width of 6 limits to 3 m either side.
            across.Add(car.Position.Z + 120f);
        }
        Assert.All(across, d => Assert.InRange(d, -3f, 3f));
        // A spread of more than half the 6 m width shows that the place is drawn anew for each
        // car.
        Assert.True(across.Max() - across.Min() > 3f, "the cars all stand in one lane");
    }

    [Theory]
    [InlineData(0, -151, true)] // far, behind the camera
    [InlineData(0, -149, false)] // near enough
    [InlineData(0, 151, false)] // far but in view
    public void The_despawner_clears_away_only_what_is_far_off_and_unseen(float x, float z, bool removed)
    {
        var rig = new SpawnRig(vehicles: false);
        var car = rig.Scene.Instantiate(rig.Manager.vehicleTemplates[0], new Vector3(x, 0, z), Quaternion.Identity);
        // The car is made without the spawner, so it has to be counted by hand for the despawner
        // to have something to take off.
        rig.Manager.currentVehicles = 1;
        rig.Frames(1);

        Assert.Equal(removed, car.IsRemoved);
        Assert.Equal(removed ? 0 : 1, rig.Manager.currentVehicles);
    }

    [Fact]
    public void A_pedestrian_appears_on_unseen_walkable_ground_and_never_within_6_metres_of_another()
    {
        var rig = new SpawnRig(vehicles: false, humans: true);
        // A 4 m square behind the camera. Its diagonal is about 5.7 m, so once one pedestrian
        // stands on it no spot is 6 m away, however many frames follow.
        rig.Runtime.Navigation.Mesh = SpawnRig.Walkable(-44, -44, -40, -40);
        rig.Frames(40);

        var walker = Assert.Single(rig.Walkers);
        Assert.Equal(1, rig.Manager.currentHumans);
        var at = walker.Transform.Position;
        Assert.InRange(at.X, -44f, -40f);
        Assert.InRange(at.Z, -44f, -40f);
    }

    [Theory]
    [InlineData("Human", 0f, -42f)]
    [InlineData("Vehicle", 0f, -42f)]
    [InlineData(null, 0f, 42f)] // in front of the camera
    public void No_pedestrian_appears_within_6_metres_of_someone_or_a_vehicle_nor_in_view(string? tag, float x, float z)
    {
        var rig = new SpawnRig(vehicles: false, humans: true, build: scene =>
        {
            if (tag is not null) SpawnRig.Tagged(scene, tag, new Vector3(x, 0, z));
        });
        // The walkable square is centred on the tagged object and its corners are 2.8 m off, so
        // all of it is too close. In the untagged row the square is free but in view.
        rig.Runtime.Navigation.Mesh = SpawnRig.Walkable(x - 2, z - 2, x + 2, z + 2);
        rig.Frames(200);

        Assert.Empty(rig.Walkers);
        Assert.Equal(0, rig.Manager.currentHumans);
    }

    [Fact]
    public void Pedestrians_stop_at_their_limit()
    {
        var rig = new SpawnRig(vehicles: false, humans: true);
        // The ground is 280 m across, so lack of space cannot be what stops the count at three.
        rig.Runtime.Navigation.Mesh = SpawnRig.Walkable(-140, -140, 140, 140);
        rig.Manager.maxHumans = 3;
        rig.Frames(200);

        Assert.Equal(3, rig.Walkers.Count);
        Assert.Equal(3, rig.Manager.currentHumans);
    }

    /// <summary>Spawns a car on <paramref name="node"/> with the scene otherwise empty, then clears it away for the next try.</summary>
    private static (Vector3 Forward, Vector3 Position) Spawn(SpawnRig rig, Node node)
    {
        rig.Spawner.InstantiateVehicle(node);
        var car = Assert.Single(rig.Cars).Transform;
        var pose = (car.Forward, car.Position);
        // The pose has been read before the car goes. The counter is reset by hand, and the frame
        // lets the removal take effect so that the next Assert.Single sees just the new car.
        rig.Scene.Remove(car.SceneObject);
        rig.Manager.currentVehicles = 0;
        rig.Frames(1);
        return pose;
    }
}
