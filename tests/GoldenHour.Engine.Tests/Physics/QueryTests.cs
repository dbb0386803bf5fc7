/*
 * Checks the world's spatial queries: rays, swept spheres and sphere overlaps, filtered by layer
 * mask and trigger switch. Most tests share the row of boxes that Lane builds and query it without
 * stepping the runtime, so the queries themselves must see freshly made colliders. Expected
 * distances follow from the geometry: a unit box centred at z has its near face at z - 0.5.
 */
using System.Numerics;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Unit boxes along +Z: a trigger at 2, one on the ignore-raycast layer at 4, one on layer 5 at 6, one on layer 0 at 8.</summary>
    private static PhysicsRig Lane()
    {
        var rig = new PhysicsRig();
        rig.Block(new Vector3(0, 0, 2), Vector3.One, trigger: true, name: "trigger");
        rig.Block(new Vector3(0, 0, 4), Vector3.One, layer: PhysicsWorld.IgnoreRaycastLayer, name: "ignored");
        rig.Block(new Vector3(0, 0, 6), Vector3.One, layer: 5, name: "five");
        rig.Block(new Vector3(0, 0, 8), Vector3.One, name: "zero");
        return rig;
    }

    /// <summary>
    /// The mask holds one bit per layer, so 1 means layer 0 alone and skips the box on layer 5. The
    /// default mask leaves out the ignore-raycast layer, which is why the second case passes the
    /// box at 4 and reports the one at 6.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.DefaultRaycastLayers, TriggerInteraction.Collide, "trigger", 1.5f)]
    [InlineData(PhysicsWorld.DefaultRaycastLayers, TriggerInteraction.Ignore, "five", 5.5f)]
    [InlineData(PhysicsWorld.AllLayers, TriggerInteraction.Ignore, "ignored", 3.5f)]
    [InlineData(1, TriggerInteraction.Ignore, "zero", 7.5f)]
    public void A_ray_hits_the_nearest_collider_its_mask_and_trigger_switch_allow(int mask, TriggerInteraction triggers, string expected, float distance)
    {
        var rig = Lane();
        // The direction has length 3 on purpose: the hit distance must still come out in world
        // units, 1.5 and not 0.5 for the first case.
        Assert.True(rig.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var hit, layerMask: mask, triggers: triggers));
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // The boxes in the lane are static, with no body to report.
        Assert.Null(hit.RigidBody);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_ray_finds_nothing_beyond_its_reach(float maxDistance)
    {
        var rig = Lane();
        // The nearest face is at 1.5, just out of a reach of 1; a negative reach finds nothing
        // either.
        Assert.False(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance));
        // A zero direction points nowhere, so it must give a plain miss and not an error.
        Assert.False(rig.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void A_ray_from_inside_a_collider_passes_out_of_it_and_all_hits_come_nearest_first()
    {
        var rig = Lane();
        // The ray starts at the centre of "five", which it must not report; the next face is that
        // of "zero".
        Assert.True(rig.Physics.Raycast(new Vector3(0, 0, 6), Vector3.UnitZ, out var hit, triggers: TriggerInteraction.Ignore));
        Assert.Equal("zero", hit.Collider.Name);

        // A reach of 7 takes in the faces at 1.5 and 5.5 but not the one at 7.5. The default mask
        // drops the box at 4, while triggers are included by default.
        var all = rig.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 7f);
        Assert.Equal(["trigger", "five"], all.Select(h => h.Collider.Name));
        Assert.Equal([1.5f, 5.5f], all.Select(h => h.Distance));
    }

    [Fact]
    public void A_swept_sphere_stops_where_it_first_touches()
    {
        var rig = Lane();
        Assert.True(rig.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, layerMask: PhysicsWorld.AllLayers, triggers: TriggerInteraction.Ignore));
        Assert.Equal("ignored", hit.Collider.Name);
        // The distance is how far the sphere's centre travels: the face is at 3.5 and the radius
        // is 0.5, so 3. The point lies on the face itself, and a reach of 2.9 stops just short.
        Assert.Equal(3f, hit.Distance, 2);
        Assert.Equal(3.5f, hit.Point.Z, 2);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitZ) > 0.99f);
        Assert.False(rig.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 2.9f, PhysicsWorld.AllLayers, TriggerInteraction.Ignore));
    }

    [Theory]
    [InlineData(1f, PhysicsWorld.DefaultRaycastLayers, "five")]
    [InlineData(1f, PhysicsWorld.AllLayers, "five ignored")]
    [InlineData(3.2f, PhysicsWorld.DefaultRaycastLayers, "five trigger zero")]
    [InlineData(0.4f, PhysicsWorld.AllLayers, "")]
    public void A_sphere_overlap_finds_the_colliders_it_touches(float radius, int mask, string expected)
    {
        var rig = Lane();
        // From z = 5 the boxes at 4 and 6 are 0.5 away, and those at 2 and 8 are 2.5 away. So a
        // radius of 0.4 touches none, 1 touches the near pair and 3.2 reaches all four, less what
        // the mask removes.
        var found = rig.Physics.OverlapSphere(new Vector3(0, 0, 5), radius, mask);
        // Names are sorted first, so the test does not depend on the order of the results.
        Assert.Equal(expected, string.Join(' ', found.Select(c => c.Name).Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void A_triangle_surface_is_hit_from_the_side_it_faces()
    {
        var rig = new PhysicsRig();
        var mesh = new Mesh("floor");
        Vector3[] corners = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)];
        // The winding makes both triangles face up: for 0, 1, 2 the edges (0, 0, 10) and (10, 0,
        // 10) have a cross product along +Y. Reversing the indices would swap which of the two
        // rays below hits.
        mesh.Set(corners, [.. corners.Select(_ => Vector3.UnitY)], [.. corners.Select(_ => Color.White)], [0, 1, 2, 0, 2, 3]);
        rig.Scene.CreateObject("floor").AddComponent<MeshCollider>().Mesh = mesh;
        Assert.True(rig.Physics.Raycast(new Vector3(1, 5, 2), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.False(rig.Physics.Raycast(new Vector3(1, -5, 2), Vector3.UnitY, out _));
    }

    [Fact]
    public void Queries_before_any_step_see_colliders_made_this_frame_and_skip_removed_ones()
    {
        var rig = new PhysicsRig();
        var block = rig.Block(new Vector3(0, 0, 3), Vector3.One);
        Assert.True(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        block.Enabled = false;
        Assert.False(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        block.Enabled = true;
        // The box is now 3 deep around z = 3, so its near face moves from 2.5 to 1.5. The query
        // must pick up both the new size and the re-enabling without a step between.
        block.Size = new Vector3(1, 1, 3);
        Assert.True(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(1.5f, hit.Distance, 4);
    }
}
