/*
 * Traces a scripted pointer click frame by frame, with Update called before Click and the runtime
 * stepped after both. The clicker's answers and the mouse position after each frame are recorded
 * beside the button's events.
 */
using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine.Tests.Ui;

public class PointerClickerTests
{
    [Fact]
    public void A_click_moves_the_pointer_onto_the_control_and_presses_for_a_frame_then_lets_go_for_one()
    {
        var f = new InterfaceFixture();
        var events = new List<string>();
        var canvas = f.Canvas();
        var a = f.Button(canvas, "a", 0, 0, events: events);
        f.Button(canvas, "b", 200, 0, events: events);
        var clicker = new PointerClicker(f.Runtime);
        var accepted = new List<bool>();
        for (int frame = 0; frame < 4; frame++)
        {
            clicker.Update();
            accepted.Add(clicker.Click(a.SceneObject));
            f.Runtime.Step();
            // Button a spans 0 to 100, so its centre is at x = 50. The pointer is there in release
            // frames too, which is what lets the release count as a click.
            events.Add($"{f.Runtime.Input.MousePosition.X}");
        }

        // Let go for a frame, the button can be pressed again in the next.
        Assert.Equal([true, false, true, false], accepted);
        Assert.Equal(["a.down", "50", "a.up", "a.click", "50", "a.down", "50", "a.up", "a.click", "50"], events);
    }
}
