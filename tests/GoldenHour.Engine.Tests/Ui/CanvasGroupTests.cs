/*
 * Checks that opacity multiplies down through nested groups and that it has no say in whether a
 * control takes input. The button sits inside one group and carries another itself, so both count
 * towards its alpha.
 */
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine.Tests.Ui;

public class CanvasGroupTests
{
    [Fact]
    public void Groups_within_groups_multiply_and_a_clear_one_still_takes_the_pointer_and_its_keys()
    {
        var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var outer = f.Element(canvas, "Outer", 0, 0, 400, 300);
        outer.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var events = new List<string>();
        var button = f.Button(outer, "Go", 10, 10, Key.G, events);
        var inner = button.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        Assert.Equal(0.25f, CanvasGroup.AlphaOf(button.SceneObject));

        // The product would be 0.5 × -1 = -0.5, yet the result is held at 0. The button is then
        // fully clear, and the mouse and key must still work it.
        inner.Alpha = -1f;
        Assert.Equal(0f, CanvasGroup.AlphaOf(button.SceneObject));
        f.Mouse(20, 20, down: true);
        f.Mouse(20, 20, down: false);
        f.Press(Key.G, true);
        f.Press(Key.G, false);
        Assert.Equal(["Go.down", "Go.up", "Go.click", "Go.down", "Go.up", "Go.click"], events);
    }
}
