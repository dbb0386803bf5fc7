/*
 * Checks how a child transform combines with its parent, and how world values survive being set,
 * moved and re-parented. Pair builds the same two objects for each test, with position, turn and
 * scale all different from the identity, so leaving out a step or doing it in the wrong order
 * shifts the result. Comparisons allow a small tolerance because the values pass through
 * floating-point rotations.
 */
using System.Numerics;

namespace GoldenHour.Engine.Tests;

public class TransformTests
{
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

    private static (Transform Parent, Transform Child) Pair()
    {
        var scene = TestRuntime.Create().Scene();
        var parent = scene.CreateObject("parent").Transform;
        var child = scene.CreateObject("child", parent.SceneObject).Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = GameMath.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalRotation = GameMath.Euler(-30, 0, 0);
        return (parent, child);
    }

    [Fact]
    public void A_child_is_placed_by_its_parents_scale_rotation_and_position()
    {
        var (_, child) = Pair();
        // One metre forward of a parent turned right, doubled in size: two metres along +X.
        Assert.True(Near(new Vector3(12, 0, 0), child.Position), $"at {child.Position}");
    }

    [Fact]
    public void The_world_rotation_agrees_with_the_world_matrix()
    {
        var (_, child) = Pair();
        // Normalizing takes out the parent's scale of 2, leaving a direction comparable with
        // Forward.
        var fromMatrix = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.LocalToWorld));
        Assert.True(Near(fromMatrix, child.Forward), $"matrix {fromMatrix}, rotation {child.Forward}");
        // Turned right by the parent, then pitched up by the child.
        Assert.True(child.Forward.X > 0.8f && child.Forward.Y > 0.4f, $"forward {child.Forward}");
    }

    [Fact]
    public void Setting_world_values_on_a_child_and_re_parenting_keep_the_world_pose()
    {
        var (parent, child) = Pair();
        var rotation = GameMath.Euler(10, 20, 30);
        child.SetPositionAndRotation(new Vector3(1, 2, 3), rotation);
        Assert.True(Near(new Vector3(1, 2, 3), child.Position));
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, child.Rotation)) > 0.9999f);

        child.SetParent(null);
        Assert.True(Near(new Vector3(1, 2, 3), child.Position));
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, child.Rotation)) > 0.9999f);
        child.SetParent(parent);
        Assert.True(Near(new Vector3(1, 2, 3), child.Position));
        // The child already hangs under the parent here, so this call would close a loop in the
        // hierarchy and must throw.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_points_round_trip()
    {
        var (parent, child) = Pair();
        parent.Position += new Vector3(0, 5, 0);
        Assert.True(Near(new Vector3(12, 5, 0), child.Position));
        var world = new Vector3(3, -1, 7);
        Assert.True(Near(world, child.TransformPoint(child.InverseTransformPoint(world))));
    }
}
