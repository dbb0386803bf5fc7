/*
 * Checks how VehicleDamage dents visible meshes, the collider hull and attached parts, and how it
 * puts them back. The constructor builds the car, lets it start and copies its undamaged vertices;
 * the tests then call Hit, mostly through HeadOn, and compare the present shape with those copies.
 * Repairs are tried by key, by call, at once and by switching the component off. The car stays at
 * the world's origin, so its own frame and the world's agree.
 */
using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Tests.Vehicle.Damage;

/// <summary>
/// Dents on a box car at rest in an empty world: a visible box of small cells, a hull of cells as its collider, and a
/// part on its front face. Impacts are handed to the damage as the vehicle's impact event hands them.
/// </summary>
public class VehicleDamageTests
{
    private static readonly Vector3 Size = new(2f, 2f, 4f);
    /// <summary>The middle of the front face, in the car's frame.</summary>
    private static readonly Vector3 Nose = new(0f, 1f, 2f);

    private readonly List<string> messages = [];
    private readonly Runtime runtime;
    private readonly SceneObject car;
    private readonly VehicleDamage damage;
    private readonly Vector3[] restBody;
    private readonly Vector3[] restHull;
    private readonly Mesh builtBody;

    public VehicleDamageTests()
    {
        runtime = TestRuntime.Create(messages);
        var scene = runtime.Scenes.Active;
        runtime.Physics.Gravity = Vector3.Zero;
        // Body and hull come from one builder but are separate meshes, so each can be dented by
        // itself. The fine cells give vertices at the places the tests look up on the front face.
        var box = new MeshBuilder().Subdivided(0.25f, b => b.Box(new Vector3(0f, 1f, 0f), Size, Color.White));
        builtBody = box.ToMesh("Body");
        car = scene.Build(() =>
        {
            var o = scene.CreateObject("Car");
            o.AddComponent(new MeshRenderer { Mesh = builtBody });
            o.AddComponent(new MeshCollider { Mesh = box.ToMesh("Hull"), Convex = true });
            o.AddComponent(new RigidBody { Mass = 1000f });
            o.AddComponent<VehicleController>();
            // The part sits 0.1 m ahead of the front face, near enough to be caught by an impact
            // on the nose.
            var part = o.CreateChild("Bumper", Nose + new Vector3(0f, 0f, 0.1f));
            o.AddComponent(new VehicleDamage
            {
                meshes = [o.RequireComponent<MeshRenderer>()], colliders = [o.RequireComponent<MeshCollider>()], nodes = [part.Transform],
            });
            return o;
        });
        damage = car.RequireComponent<VehicleDamage>();
        // The car runs two frames first, so the rest shapes are taken from the meshes it has after
        // starting.
        runtime.Step(2);
        // These are copies, so later dents cannot change what the tests compare with.
        restBody = [.. Body.Vertices];
        restHull = [.. Hull.Vertices];
    }

    /// <summary>
    /// Looked up afresh at each use, because the renderer ends up with a mesh other than the one it
    /// was built with.
    /// </summary>
    private Mesh Body => car.RequireComponent<MeshRenderer>().Mesh!;
    private Mesh Hull => car.RequireComponent<MeshCollider>().Mesh!;
    private Transform Part => car.FindChild("Bumper")!.Transform;

    /// <summary>A head-on impact at <paramref name="speed"/> m/s on the middle of the front.</summary>
    private void HeadOn(float speed, Vector3? at = null) => damage.Hit(new Vector3(0f, 0f, speed), at ?? Nose);

    /// <summary>
    /// Pairs vertices by index, so it relies on dents moving vertices without adding or reordering
    /// them.
    /// </summary>
    private static float Furthest(Vector3[] now, Vector3[] rest) => now.Zip(rest).Max(p => Vector3.Distance(p.First, p.Second));

    [Fact]
    public void An_impact_below_the_least_speed_leaves_the_vehicle_untouched()
    {
        int impacts = 0;
        damage.Impact += (_, _) => impacts++;
        // Just under the least speed that counts, so no mesh moves, no damage is added and no
        // event is raised.
        HeadOn(0.9f);

        Assert.Equal(0f, damage.LargestDisplacement);
        Assert.Equal(restHull, Hull.Vertices);
        Assert.Equal((0f, 0f, 0f), (damage.meshDamage, damage.colliderDamage, damage.nodeDamage));
        Assert.Equal(0, impacts);
        Assert.DoesNotContain(messages, m => m.Contains("missing"));
    }

    /// <summary>
    /// The push fades evenly with distance: all of it at 0 m, 0.75 at 0.25 m, 0.5 at 0.5 m and none
    /// from 1 m on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0.25f, 0.75f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 1f, 0f)]
    public void A_vertex_moves_inwards_by_the_whole_push_at_the_impact_point_and_by_nothing_from_the_damage_radius_on(float across, float up,
        float share)
    {
        // Without the crumple's scatter the vertex lands exactly where the push puts it, and can
        // be compared for equality.
        damage.maxVertexFracture = 0f;
        int impacts = 0;
        // A wrong speed or point adds 100, so the total is 1 only for a single, correct event.
        damage.Impact += (speed, point) => impacts += speed == 10f && Vector3.Distance(point, Nose) < 1e-5f ? 1 : 100;
        // On the front face, beside and above the impact point.
        var place = Nose + new Vector3(across, up, 0f);
        // FindIndex gives -1 if no vertex lies at the place, which the next check turns into a
        // clear failure.
        int vertex = Array.FindIndex(restBody, v => Vector3.Distance(v, place) < 1e-4f);
        Assert.True(vertex >= 0);

        HeadOn(10f);

        // 10 m/s is a fifth of a metre of push, into the body.
        Assert.Equal(restBody[vertex] - new Vector3(0f, 0f, 0.2f * share), Body.Vertices[vertex]);
        Assert.Equal(1, impacts);
    }

    [Fact]
    public void With_the_crumple_a_vertex_lands_within_the_fracture_of_where_the_push_puts_it()
    {
        int vertex = Array.FindIndex(restBody, v => Vector3.Distance(v, Nose) < 1e-4f);
        HeadOn(10f);
        var pushed = restBody[vertex] - new Vector3(0f, 0f, 0.2f);
        Assert.InRange(Vector3.Distance(pushed, Body.Vertices[vertex]), 0f, damage.maxVertexFracture + 1e-5f);
        Assert.True(damage.meshDamage > 0f && damage.colliderDamage > 0f && damage.nodeDamage > 0f);
    }

    [Fact]
    public void However_many_impacts_land_on_one_spot_no_vertex_or_part_ends_further_than_the_most_it_may_move()
    {
        for (int i = 0; i < 25; i++) HeadOn(40f);

        // The lower bound shows that the blows really reach the limit; without it a mesh that
        // barely moved would pass too.
        Assert.InRange(Furthest(Body.Vertices, restBody), damage.maxDisplacement - 0.05f, damage.maxDisplacement + 1e-5f);
        Assert.InRange(Furthest(Hull.Vertices, restHull), damage.maxDisplacement - 0.05f, damage.maxDisplacement + 1e-5f);
        Assert.InRange(damage.LargestDisplacement, 0f, damage.maxDisplacement + 1e-5f);
        // The visible mesh dented is the car's own copy: whatever else drew the mesh it was built with keeps its shape.
        Assert.NotSame(builtBody, Body);
        Assert.Equal(restBody, builtBody.Vertices);
    }

    [Fact]
    public void A_part_at_the_impact_turns_by_no_more_than_the_largest_twist_on_any_axis_in_one_impact()
    {
        // A rate this high makes the limit, and not the impact's strength, decide how far the part
        // turns.
        damage.nodeRotationRate = 100f;
        for (int i = 0; i < 10; i++)
        {
            var before = GameMath.EulerAngles(Part.LocalRotation);
            // The blow is aimed at where the part is now, since each impact also moves it.
            HeadOn(20f, Part.LocalPosition);
            var after = GameMath.EulerAngles(Part.LocalRotation);
            for (int axis = 0; axis < 3; axis++)
                Assert.InRange(MathF.Abs(GameMath.DeltaAngle(before[axis], after[axis])), 0f, damage.maxNodeRotation + 0.01f);
        }
        // The limit holds for one impact only; over ten the turns add up.
        Assert.True(GameMath.AngleBetween(Part.LocalRotation, Quaternion.Identity) > 5f);
    }

    [Fact]
    public void The_collider_follows_a_dent_at_a_corner_the_centre_of_mass_stays_and_a_repair_puts_both_back()
    {
        var body = car.RequireComponent<RigidBody>();
        var centre = body.CenterOfMass;
        // Straight at the front left corner, from ahead of it.
        var corner = new Vector3(-Size.X / 2f + 0.05f, 1.9f, Size.Z / 2f);
        // Casts a ray back at the corner from 3 m ahead, so a dent makes the distance longer. A
        // miss gives NaN, which fails the comparisons below instead of passing as a far hit.
        float Reach() =>
            runtime.Physics.Raycast(corner + new Vector3(0f, 0f, 3f), -Vector3.UnitZ, out var hit, 10f) ? hit.Distance : float.NaN;
        float before = Reach();

        HeadOn(20f, corner);
        runtime.Step(1);

        Assert.True(Reach() > before + 0.1f, $"{before} then {Reach()} m to the hull");
        // The hull's shape has changed, yet the balance of the car must not shift with it.
        Assert.Equal(centre, body.CenterOfMass);

        damage.RepairImmediate();
        runtime.Step(1);

        Assert.Equal(before, Reach(), 3);
        Assert.Equal(restHull, Hull.Vertices);
        Assert.Equal(centre, body.CenterOfMass);
    }

    [Fact]
    public void Switching_the_damage_off_puts_everything_back_at_once()
    {
        HeadOn(20f);
        // The second impact is aimed at the part, so that it has moved and turned as well before
        // everything is put back.
        HeadOn(20f, Part.LocalPosition);
        Assert.True(damage.LargestDisplacement > 0.2f);

        damage.Enabled = false;

        // No frame has run since the switch, so the restoring happens within the setter.
        Assert.Equal(restBody, Body.Vertices);
        Assert.Equal(restHull, Hull.Vertices);
        Assert.Equal(Nose + new Vector3(0f, 0f, 0.1f), Part.LocalPosition);
        Assert.Equal(Quaternion.Identity, Part.LocalRotation);
        Assert.Equal(0f, damage.meshDamage + damage.colliderDamage + damage.nodeDamage);
    }

    [Fact]
    public void The_repair_key_brings_a_half_metre_dent_back_in_about_five_seconds_and_the_hull_at_the_end()
    {
        // Ten hard blows bring the dent to its limit, which gives the repair a known distance to
        // cover.
        for (int i = 0; i < 10; i++) HeadOn(40f);
        Assert.Equal(damage.maxDisplacement, damage.LargestDisplacement, 3);

        runtime.Input.SetScriptedKey(Key.R, true);
        runtime.Step(1);
        runtime.Input.SetScriptedKey(Key.R, false);
        Assert.True(damage.isRepairing);
        runtime.Step(seconds: 2.5);
        // Halfway through the five seconds about half of the half metre is left.
        Assert.InRange(damage.LargestDisplacement, 0.2f, 0.3f);
        // The visible mesh comes back gradually while the hull keeps a dent until the repair is
        // over.
        Assert.NotEqual(restHull, Hull.Vertices);

        Assert.True(runtime.StepUntil(() => !damage.isRepairing, 3.5, out double rest));
        // The time already run is added to the wait, which makes 5 seconds give or take 0.4 for
        // the whole repair.
        Assert.InRange(2.5 + rest, 4.6, 5.4);
        Assert.Equal(0f, damage.LargestDisplacement);
        Assert.Equal(restHull, Hull.Vertices);
        Assert.Equal(0f, damage.meshDamage + damage.colliderDamage + damage.nodeDamage);
    }

    [Fact]
    public void An_impact_during_a_repair_dents_again_and_the_repair_goes_on_toward_the_undamaged_shape()
    {
        HeadOn(20f);
        damage.Repair();
        runtime.Step(seconds: 1.0);
        HeadOn(30f);
        // The new impact must not cancel the repair, which goes on to the undamaged vertices and
        // not to the shape at the time of the call.
        Assert.True(damage.isRepairing);
        Assert.True(runtime.StepUntil(() => !damage.isRepairing, 8.0));
        Assert.Equal(restBody, Body.Vertices);
    }

    [Fact]
    public void A_holder_without_a_mesh_is_one_warning_and_the_visible_meshes_are_left_alone()
    {
        var scene = runtime.Scenes.Active;
        var other = scene.Build(() =>
        {
            var o = scene.CreateObject("Other");
            o.AddComponent<RigidBody>();
            o.AddComponent<VehicleController>();
            // The renderer is added without a mesh, which the component finds out when it starts
            // in the next frame.
            o.AddComponent(new VehicleDamage { meshes = [o.AddComponent<MeshRenderer>()] });
            return o.RequireComponent<VehicleDamage>();
        });
        runtime.Step(1);

        Assert.Contains(messages, m => m.Contains("Other: A mesh is missing! (Other) Mesh damage disabled."));
        Assert.Empty(other.meshes);
        // With its mesh list emptied, a later impact must still go through without an exception.
        other.Hit(new Vector3(0f, 0f, 20f), Vector3.Zero);
    }
}
