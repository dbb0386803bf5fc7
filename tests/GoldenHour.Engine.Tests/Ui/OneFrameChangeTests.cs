/*
 * Checks that a release and a press arriving in one frame leave the newly pressed pedal in charge.
 * Pedal wires two buttons to the shared axis field, and Set changes one pedal's input by key, pad,
 * mouse or script without running a frame. Several Set calls followed by one Step therefore land
 * together. The first test covers two pedals, the second one pedal handed from one kind of input
 * to another.
 */
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine.Tests.Ui;

/// <summary>
/// Two pedals on one axis, wired as the game wires them: a press writes its value and a release zeroes it. A frame's
/// input comes without its order, so letting go of one and pressing the other in one frame must end on the one pressed.
/// </summary>
public class OneFrameChangeTests
{
    public enum Way { Key, Pad, Mouse, Script }

    private readonly InterfaceFixture f = new();
    private float axis;

    private Button Pedal(SceneObject canvas, string name, float x, Key key, PadButton pad, float value)
    {
        var pedal = f.Button(canvas, name, x, 0, key);
        pedal.PadButton = pad;
        pedal.Down += () => axis = value;
        // The release writes zero without checking who set the axis, so a release delivered after
        // the other pedal's press would wipe out that press.
        pedal.Up += () => axis = 0f;
        return pedal;
    }

    private void Set(Button pedal, Way way, bool down)
    {
        switch (way)
        {
            case Way.Key when down: f.Input.Held.Add(pedal.Key); break;
            case Way.Key: f.Input.Held.Remove(pedal.Key); break;
            case Way.Pad when down: f.Input.PadHeld.Add(pedal.PadButton!.Value); break;
            case Way.Pad: f.Input.PadHeld.Remove(pedal.PadButton!.Value); break;
            case Way.Mouse:
                // The pointer moves to the pedal's centre for a release as well as a press, so a
                // mouse release happens over the pedal.
                f.Input.Mouse = pedal.SceneObject.RequireComponent<RectTransform>().ScreenRect(f.Runtime.Ui.ScreenSize).Center;
                f.Input.LeftButton = down;
                break;
            case Way.Script when down: f.Runtime.Ui.QueueHold(pedal.SceneObject); break;
            case Way.Script: f.Runtime.Ui.QueueRelease(pedal.SceneObject); break;
        }
    }

    /// <summary>
    /// Four ways to let go times four to press, less the mouse-to-mouse pair, leaves 15, and both
    /// drawing orders make 30 cases. One pointer cannot let go of one pedal and press the other in
    /// the same frame.
    /// </summary>
    public static TheoryData<Way, Way, bool> Changes()
    {
        var data = new TheoryData<Way, Way, bool>();
        foreach (var letGo in Enum.GetValues<Way>())
            foreach (var press in Enum.GetValues<Way>())
                if (!(letGo == Way.Mouse && press == Way.Mouse))
                    foreach (bool gasDrawnFirst in new[] { true, false }) data.Add(letGo, press, gasDrawnFirst);
        return data;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Letting_go_of_one_pedal_and_pressing_the_other_in_one_frame_ends_on_the_one_pressed(Way letGo, Way press, bool gasDrawnFirst)
    {
        // Bindings are routed topmost first, so the drawing order must not decide the outcome.
        var gas = Pedal(f.Canvas(sortOrder: gasDrawnFirst ? 0 : 1), "gas", 0, Key.W, PadButton.RightTrigger, 1f);
        // The higher sort order is on top, so the two orders are swapped to put each pedal
        // uppermost in turn.
        var reverse = Pedal(f.Canvas(sortOrder: gasDrawnFirst ? 1 : 0), "reverse", 200, Key.S, PadButton.LeftTrigger, -1f);
        f.Runtime.Step();
        Set(gas, letGo, down: true);
        f.Runtime.Step();
        Assert.Equal(1f, axis);

        Set(gas, letGo, down: false);
        Set(reverse, press, down: true);
        f.Runtime.Step();
        // A result of 0 here would mean that the release of gas ran after the press of reverse.
        Assert.Equal(-1f, axis);
        Assert.False(gas.IsPressed);
        Assert.True(reverse.IsPressed);

        // The same exchange goes back the other way, so the pedal pressed is now the one that was
        // let go before.
        Set(reverse, press, down: false);
        Set(gas, letGo, down: true);
        f.Runtime.Step();
        Assert.Equal(1f, axis);
    }

    [Theory]
    [InlineData(Way.Key, Way.Mouse)]
    [InlineData(Way.Mouse, Way.Key)]
    [InlineData(Way.Pad, Way.Mouse)]
    [InlineData(Way.Key, Way.Script)]
    [InlineData(Way.Script, Way.Pad)]
    public void A_pedal_let_go_one_way_and_pressed_another_in_one_frame_stays_pressed(Way letGo, Way press)
    {
        var events = new List<string>();
        var gas = f.Button(f.Canvas(), "gas", 0, 0, Key.W, events);
        gas.PadButton = PadButton.RightTrigger;
        Set(gas, letGo, down: true);
        f.Runtime.Step();

        Set(gas, letGo, down: false);
        Set(gas, press, down: true);
        f.Runtime.Step();
        Assert.True(gas.IsPressed);
        // Only the last event is fixed: the button may stay down throughout or go up and down
        // again, but must not end on an up.
        Assert.Equal("gas.down", events[^1]);

        // Letting go the second way must free the button, which shows that the first hold left
        // nothing behind.
        Set(gas, press, down: false);
        f.Runtime.Step();
        Assert.False(gas.IsPressed);
    }
}
