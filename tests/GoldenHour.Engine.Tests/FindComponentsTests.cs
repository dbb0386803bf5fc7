/*
 * Tests scene queries by concrete class, base class and interface against one small set of
 * components. The private types give overlapping kinds: Left and Right share Base, while Left and
 * Late share IMarked. The single test changes the scene between queries, so later expectations
 * build on earlier steps.
 */
namespace GoldenHour.Engine.Tests;

public class FindComponentsTests
{
    private interface IMarked;
    private abstract class Base : Component;
    private sealed class Left : Base, IMarked;
    private sealed class Right : Base;
    private sealed class Late : Component, IMarked;
    private sealed class Unused : Component;

    [Fact]
    public void Finds_by_exact_kind_base_class_and_interface_in_creation_order_skipping_removed_and_inactive()
    {
        var runtime = TestRuntime.Create();
        var scene = runtime.Scene();
        var left1 = scene.CreateObject("l1").AddComponent<Left>();
        var right = scene.CreateObject("r").AddComponent<Right>();
        var left2 = scene.CreateObject("l2").AddComponent<Left>();
        var hidden = scene.CreateObject("hidden").AddComponent<Left>();
        hidden.SceneObject.SetActive(false);

        Assert.Equal([left1, left2], scene.FindComponents<Left>());
        // Left, Right and Left again show that results follow creation order and are not grouped
        // by class.
        Assert.Equal([left1, right, left2], scene.FindComponents<Base>());
        Assert.Equal([left1, left2, hidden], scene.FindComponents<Left>(includeInactive: true));
        Assert.Equal([left1, left2], scene.FindComponents<IMarked>());
        Assert.Same(right, scene.FindComponent<Right>());

        // A kind first seen after a query still answers it.
        var late = scene.CreateObject("late").AddComponent<Late>();
        // The type argument is needed because the list mixes Left and Late, which meet in IMarked.
        Assert.Equal<IMarked>([left1, left2, late], scene.FindComponents<IMarked>());

        scene.Remove(left1.SceneObject);
        // The step lets the removal take effect before the next queries.
        runtime.Step();
        Assert.Equal([left2], scene.FindComponents<Left>());
        Assert.Equal([right, left2], scene.FindComponents<Base>());
        Assert.Empty(scene.FindComponents<Unused>());
    }
}
