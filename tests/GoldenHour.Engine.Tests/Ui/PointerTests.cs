/*
 * Checks how pointer, key and scripted input reach controls: which element is hit, when a press
 * becomes a click, who receives a shared key and how sliders follow a drag. Each test builds its
 * own fixture, lays out elements in a few coordinates and drives them through helpers that run a
 * frame per change. Buttons are 100 by 50, and their callbacks write to a list, so both the order
 * and the absence of events can be checked.
 */
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine.Tests.Ui;

public class PointerTests
{
    [Fact]
    public void Hit_test_picks_the_topmost_target_and_skips_hidden_or_see_through_elements()
    {
        var f = new InterfaceFixture();
        var front = f.Canvas(sortOrder: 5);
        var back = f.Canvas(sortOrder: 0);
        f.Button(back, "under", 0, 0);
        var later = f.Button(back, "later sibling", 50, 0);
        // The point (60, 10) lies in all the buttons of this test, so each step below removes the
        // current winner and reveals the next one.
        Assert.Same(later.SceneObject, f.Runtime.Ui.HitTest(new(60, 10)));

        var top = f.Button(front, "top canvas", 40, 0);
        f.Runtime.Step();
        Assert.Same(top.SceneObject, f.Runtime.Ui.HitTest(new(60, 10)));

        top.GetComponent<Image>()!.RaycastTarget = false;
        f.Runtime.Step();
        Assert.Same(later.SceneObject, f.Runtime.Ui.HitTest(new(60, 10)));

        later.SceneObject.SetActive(false);
        f.Runtime.Step();
        Assert.Equal("under", f.Runtime.Ui.HitTest(new(60, 10))?.Name);
        Assert.Null(f.Runtime.Ui.HitTest(new(600, 600)));
    }

    [Fact]
    public void A_press_clicks_only_when_released_over_the_element_it_started_on()
    {
        var f = new InterfaceFixture();
        var events = new List<string>();
        var canvas = f.Canvas();
        f.Button(canvas, "a", 0, 0, events: events);
        f.Button(canvas, "b", 200, 0, events: events);

        f.Mouse(10, 10, down: true);
        // A small movement between press and release stays on the same button and must not cost
        // the click.
        f.Mouse(12, 10, down: true);
        f.Mouse(12, 10, down: false);
        Assert.Equal(["a.down", "a.up", "a.click"], events);

        events.Clear();
        f.Mouse(10, 10, down: true);
        // Leaving a for b while held still sends the up to a, but no click, and b hears nothing
        // because the press did not start there.
        f.Mouse(210, 10, down: true);
        f.Mouse(210, 10, down: false);
        Assert.Equal(["a.down", "a.up"], events);

        events.Clear();
        f.Mouse(600, 600, down: true);
        f.Mouse(10, 10, down: false);
        Assert.Empty(events);
    }

    [Fact]
    public void A_bound_key_clicks_only_the_topmost_button_and_only_once_per_press()
    {
        var f = new InterfaceFixture();
        var events = new List<string>();
        var canvas = f.Canvas();
        f.Button(canvas, "pause", 0, 0, Key.Escape, events);
        var panel = f.Canvas(sortOrder: 1);
        f.Button(panel, "close", 0, 0, Key.Escape, events);

        f.Press(Key.Escape, down: true);
        // The key stays down through these frames, so a press that repeated would add further
        // events.
        f.Runtime.Step(5);
        f.Press(Key.Escape, down: false);
        f.Runtime.Step(5);
        Assert.Equal(["close.down", "close.up", "close.click"], events);

        events.Clear();
        // With the panel hidden, the same key falls through to the button beneath.
        panel.SetActive(false);
        f.Press(Key.Escape, down: true);
        f.Press(Key.Escape, down: false);
        Assert.Equal(["pause.down", "pause.up", "pause.click"], events);
    }

    [Fact]
    public void A_button_held_by_two_keys_is_released_only_when_both_are_up_and_never_by_a_key_while_the_mouse_holds_it()
    {
        var f = new InterfaceFixture();
        var events = new List<string>();
        var button = f.Button(f.Canvas(), "gas", 0, 0, Key.W, events);
        button.AltKey = Key.Up;

        f.Press(Key.W, down: true);
        f.Press(Key.Up, down: true);
        // The other key still holds the button, so this release must send nothing.
        f.Press(Key.W, down: false);
        Assert.Equal(["gas.down"], events);
        f.Press(Key.Up, down: false);
        Assert.Equal(["gas.down", "gas.up", "gas.click"], events);

        events.Clear();
        f.Mouse(50, 25, down: true);
        // The mouse already holds the button, so the key adds no second down, and its release no
        // up.
        f.Press(Key.W, down: true);
        f.Press(Key.W, down: false);
        Assert.Equal(["gas.down"], events);
        f.Mouse(50, 25, down: false);
        Assert.Equal(["gas.down", "gas.up", "gas.click"], events);
    }

    [Fact]
    public void A_button_hidden_while_held_lets_go_once_and_stays_let_go()
    {
        var f = new InterfaceFixture();
        var events = new List<string>();
        var panel = f.Element(f.Canvas(), "panel", 0, 0, 400, 300);
        var pedal = f.Button(panel, "pedal", 0, 0, Key.W, events);
        f.Press(Key.W, true);
        panel.SetActive(false);
        // The key comes up while the panel is hidden. The button gets its up but no click, and
        // showing the panel again must not bring the press back.
        f.Press(Key.W, false);
        panel.SetActive(true);
        f.Runtime.Step();
        Assert.Equal(["pedal.down", "pedal.up"], events);
        Assert.False(pedal.IsPressed);
    }

    [Fact]
    public void A_modal_panel_keeps_bindings_beneath_it_quiet()
    {
        var f = new InterfaceFixture();
        var events = new List<string>();
        f.Button(f.Canvas(), "pause", 0, 0, Key.Escape, events);
        var dialog = f.Canvas(sortOrder: 1);
        // The backdrop has no key of its own, so an empty list means the key was kept from the
        // button below and not handled higher up.
        f.Element(dialog, "backdrop", 0, 0, 1280, 720).AddComponent<ModalPanel>();
        f.Press(Key.Escape, down: true);
        f.Press(Key.Escape, down: false);
        Assert.Empty(events);
    }

    [Fact]
    public void Find_control_matches_the_object_name_first_then_the_visible_label()
    {
        var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var play = f.Button(canvas, "PlayButton", 0, 0);
        var label = f.Scene.CreateObject("label", play.SceneObject);
        label.AddComponent<RectTransform>();
        // The spaces around the text show that the label is compared trimmed.
        label.AddComponent(new TextLabel { Text = " Play " });
        var quit = f.Button(canvas, "Play", 0, 100);
        f.Runtime.Step();

        // Both controls could answer to "Play", one by its label and one by its name, and the name
        // wins although the labelled one was created first.
        Assert.Same(quit.SceneObject, f.Runtime.Ui.FindControl("Play"));
        Assert.Same(play.SceneObject, f.Runtime.Ui.FindControl("PlayButton"));
        // With no object of that name left, the search falls back to the label.
        quit.SceneObject.Name = "QuitButton";
        f.Runtime.Step();
        Assert.Same(play.SceneObject, f.Runtime.Ui.FindControl("Play"));
        play.SceneObject.SetActive(false);
        f.Runtime.Step();
        Assert.Null(f.Runtime.Ui.FindControl("Play"));
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_clamps_at_its_ends()
    {
        var f = new InterfaceFixture();
        var slider = f.Element(f.Canvas(), "volume", 100, 100, 200, 20).AddComponent(new Slider { MinValue = 0, MaxValue = 10 });
        var changes = new List<float>();
        slider.Changed += changes.Add;

        f.Mouse(150, 110, down: true);
        Assert.Equal(2.5f, slider.Value, 1e-4f);
        // The slider starts at x = 100 and is 200 wide, so 250 gives 150/200 of 10 = 7.5. The
        // point is below its bottom edge at 120, yet the drag goes on because it began on the
        // slider.
        f.Mouse(250, 130, down: true);
        Assert.Equal(7.5f, slider.Value, 1e-4f);
        f.Mouse(900, 130, down: true);
        f.Mouse(900, 130, down: false);
        Assert.Equal(10f, slider.Value);
        // Releasing at the same point adds no fourth entry.
        Assert.Equal([2.5f, 7.5f, 10f], changes);
    }

    [Fact]
    public void A_slider_with_a_step_takes_only_whole_steps_from_the_pointer_and_the_keys()
    {
        var f = new InterfaceFixture();
        var slider = f.Element(f.Canvas(), "quality", 100, 100, 200, 20).AddComponent(new Slider { Step = 0.5f });
        // This is 40/200 = 0.2 of the way, nearer to 0 than to 0.5. The next point, at 0.3, is
        // nearer to 0.5.
        f.Mouse(140, 110, down: true);
        Assert.Equal(0f, slider.Value);
        f.Mouse(160, 110, down: true);
        Assert.Equal(0.5f, slider.Value);
        f.Mouse(160, 110, down: false);
        slider.Move(1);
        Assert.Equal(1f, slider.Value);
        // Already at the upper end, another step changes nothing.
        slider.Move(1);
        Assert.Equal(1f, slider.Value);

        var volume = f.Element(f.Canvas(), "volume", 100, 200, 200, 20).AddComponent(new Slider { Value = 0.55f });
        // Without a step set, one move is 0.1 and is taken from the current value, so 0.55 becomes
        // 0.45 and is not rounded to a tenth.
        volume.Move(-1);
        Assert.Equal(0.45f, volume.Value, 1e-5f);
    }

    [Fact]
    public void Scripted_press_delivers_down_up_and_click()
    {
        var f = new InterfaceFixture();
        var events = new List<string>();
        var ok = f.Button(f.Canvas(), "ok", 0, 0, events: events);
        // No frame is run in this test, so Press itself must deliver all three events before it
        // returns.
        f.Runtime.Ui.Press(ok.SceneObject);
        ok.Interactable = false;
        // The button no longer accepts input, so the list must still hold only the first press.
        f.Runtime.Ui.Press(ok.SceneObject);
        Assert.Equal(["ok.down", "ok.up", "ok.click"], events);
    }
}
