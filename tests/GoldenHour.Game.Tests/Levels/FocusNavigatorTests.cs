/*
 * Drives keyboard, pad and mouse focus over a small panel through a scripted input device. The
 * constructor builds the panel and a closed second one, then steps once so that the first focus is
 * set before a test begins. Tests send input through Tap or the device, read the focus back from
 * the gold outline, and find button presses in a shared list in the order they happened.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Levels;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>A panel of four buttons, two by two, with a slider under them, and a second panel that can open over it.</summary>
public sealed class FocusNavigatorTests
{
    /// <summary>
    /// The highlight colour doubles as the marker by which the tests recognise the focused control.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#ffd166");
    private readonly ManualInput input = new();
    private readonly Runtime runtime = TestRuntime.Create();
    private readonly List<string> pressed = [];
    private readonly Dictionary<string, SceneObject> controls = [];
    private readonly SceneObject over;
    private readonly Slider slider;

    public FocusNavigatorTests()
    {
        runtime.Input.Device = input;
        var scene = runtime.Scene();
        (over, slider) = scene.Build(() =>
        {
            var root = Canvas(scene, "Interface");
            var panel = Overlay(root, "Panel", Color.Clear, modal: true);
            // Y grows downwards: A and B form the upper row, C and D the lower one, and the slider
            // lies below C. The tests' expected moves depend on these positions.
            foreach (var (name, x, y) in new[] { ("A", -100f, -100f), ("B", 100f, -100f), ("C", -100f, 0f), ("D", 100f, 0f) })
                controls[name] = Button(panel, name, name, Center, new Vector2(x, y), new Vector2(160, 60), () => pressed.Add(name)).SceneObject;
            var track = panel.CreateChild("Volume");
            track.AddComponent<RectTransform>().Anchor(Center, new Vector2(-100, 100), new Vector2(200, 40));
            track.AddComponent(new Image { Color = Color.Clear });
            var volume = track.AddComponent(new Slider { Step = 0.25f, Value = 0.5f });
            controls["Volume"] = track;
            // The focus starts on B, not on the first control made, so the tests can tell First
            // from the creation order.
            panel.AddComponent(new FocusNavigator
            {
                Highlight = Gold, First = controls["B"], Shortcuts = [(Key.Alpha4, controls["D"])],
            });
            var second = Overlay(root, "Over", Color.Clear, modal: true);
            Button(second, "Close", "Close", Center, Vector2.Zero, new Vector2(100, 40), () => second.SetActive(false));
            second.SetActive(false);
            return (second, volume);
        });
        runtime.Step();
    }

    /// <summary>
    /// Single throws unless exactly one control has the gold outline, so each call also checks that
    /// the focus is neither lost nor doubled.
    /// </summary>
    private string Focused() => controls.Single(c => c.Value.RequireComponent<Image>().OutlineColor == Gold).Key;

    /// <summary>
    /// Holds the keys together for one step, so a modifier counts with its key, then steps once
    /// with them released, so the next tap of the same key is a new press.
    /// </summary>
    private void Tap(params Key[] keys)
    {
        foreach (var key in keys) input.Held.Add(key);
        runtime.Step();
        foreach (var key in keys) input.Held.Remove(key);
        runtime.Step();
    }

    [Fact]
    public void The_arrows_move_the_focus_to_the_nearest_control_that_way_and_tab_goes_through_them_in_order()
    {
        Assert.Equal("B", Focused());
        var moves = new List<string>();
        // From B: left to A, down to C, right to D, right again stays on D because nothing lies
        // further that way, up to B.
        foreach (var key in new[] { Key.Left, Key.Down, Key.Right, Key.Right, Key.Up })
        {
            Tap(key);
            moves.Add(Focused());
        }
        Assert.Equal(["A", "C", "D", "D", "B"], moves);

        // Tab follows the order A, B, C, D, Volume: two taps lead from B through C to D.
        Tap(Key.Tab);
        Tap(Key.Tab);
        Assert.Equal("D", Focused());
        Tap(Key.LeftShift, Key.Tab);
        Assert.Equal("C", Focused());
        // From C the three taps go to D, then Volume, then wrap round to A.
        Tap(Key.Tab);
        Tap(Key.Tab);
        Tap(Key.Tab);
        Assert.Equal("A", Focused());
    }

    [Fact]
    public void Enter_or_the_pad_presses_the_focused_control_and_a_shortcut_takes_the_focus_to_its_own()
    {
        Tap(Key.Enter);
        // The pad moves the focus from B to A and its South button presses A; the empty step
        // between them releases the first button.
        input.PadHeld.Add(PadButton.DpadLeft);
        runtime.Step();
        input.PadHeld.Clear();
        runtime.Step();
        input.PadHeld.Add(PadButton.South);
        runtime.Step();
        input.PadHeld.Clear();
        runtime.Step();
        // The shortcut presses D as well as focusing it, which is why D is the last entry in the
        // list.
        Tap(Key.Alpha4);
        Assert.Equal(["B", "A", "D"], pressed);
        Assert.Equal("D", Focused());
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_a_step_and_up_leaves_it()
    {
        // From B the first tap reaches D and the second the slider, though it lies to the left of
        // D.
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Equal("Volume", Focused());
        // The value goes from 0.5 to 0.75, then two steps back to 0.25; the focus stays on the
        // slider meanwhile.
        Tap(Key.Right);
        Assert.Equal(0.75f, slider.Value);
        Tap(Key.Left);
        Tap(Key.Left);
        Assert.Equal(0.25f, slider.Value);
        Tap(Key.Up);
        Assert.Equal("C", Focused());
    }

    [Fact]
    public void The_mouse_takes_the_focus_to_what_it_points_at()
    {
        // The pointer is put at the centre of C in screen coordinates, with a movement reported in
        // the same frame.
        input.Mouse = runtime.Ui.FindControl("C")!.RequireComponent<RectTransform>().ScreenRect(runtime.Ui.ScreenSize).Center;
        input.MouseDelta = new Vector2(3, 0);
        runtime.Step();
        Assert.Equal("C", Focused());
    }

    [Fact]
    public void A_panel_opened_over_it_takes_the_keys_and_the_focus_comes_back_where_it_was()
    {
        Tap(Key.Left);
        over.SetActive(true);
        runtime.Step();
        Assert.DoesNotContain(controls.Values, c => c.RequireComponent<Image>().OutlineColor == Gold);
        // With the other panel open, Enter must not press A and Down must not move the focus to C;
        // the return to A below proves the second.
        Tap(Key.Enter);
        Tap(Key.Down);
        Assert.Empty(pressed);

        over.SetActive(false);
        runtime.Step();
        Assert.Equal("A", Focused());
    }
}
