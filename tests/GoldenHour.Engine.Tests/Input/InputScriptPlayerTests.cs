/*
 * Tests playing text input scripts against a live runtime: presses, holds, keys, drags, pointer
 * and mouse lines, and axes. The constructor builds a canvas with a Pause button and collects
 * warnings and clicks; Dial adds a control that logs pointer events. Player parses a script, and
 * Play updates it before each runtime step, so the input is there when the frame runs. Frames last
 * 1/60 s and lists count from 0, so a line due at 0.5 s shows at index 30.
 */
using System.Numerics;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine.Tests.Input;

public class InputScriptPlayerTests
{
    private readonly Runtime runtime = new();
    private readonly List<string> warnings = [];
    private readonly Button pause;
    private int clicks;

    public InputScriptPlayerTests()
    {
        // Keeps warnings alone, so that tests can compare the whole list and notice an extra one.
        runtime.Log.AddSink((level, message) => { if (level == LogLevel.Warning) warnings.Add(message); });
        var scene = runtime.Scenes.Active;
        pause = scene.Build(() =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var control = scene.CreateObject("Pause", canvas);
            control.AddComponent<RectTransform>();
            control.AddComponent<Image>();
            return control.AddComponent<Button>();
        });
        pause.Clicked += () => clicks++;
    }

    /// <summary>
    /// The name input.txt reappears in the warnings that tests compare.
    /// </summary>
    private InputScriptPlayer Player(string text) => new(InputScript.Parse("input.txt", text), runtime);

    /// <summary>A 200 px square control whose middle is at (300, 200) on the 1280 × 720 screen, noting the pointer's events on it.</summary>
    private List<(string Kind, Vector2 At)> Dial()
    {
        var events = new List<(string, Vector2)>();
        var scene = runtime.Scenes.Active;
        var relay = scene.Build(() =>
        {
            var control = scene.CreateObject("Dial", scene.Find("Canvas"));
            // The corner at (200, 100) and the size of 200 make the control span 200 to 400 across
            // and 100 to 300 down.
            control.AddComponent<RectTransform>().Anchor(Vector2.Zero, new(200, 100), new(200, 200));
            control.AddComponent<Image>();
            return control.AddComponent<PointerRelay>();
        });
        relay.Pressed += e => events.Add(("down", e.Position));
        relay.Dragged += e => events.Add(("drag", e.Position));
        relay.Released += e => events.Add(("up", e.Position));
        return events;
    }

    /// <summary>Plays and steps one frame at a time, recording <paramref name="observe"/> after each step.</summary>
    private List<T> Play<T>(InputScriptPlayer player, int frames, Func<T> observe)
    {
        var seen = new List<T>();
        for (int i = 0; i < frames; i++)
        {
            // Must come before the step; otherwise the input would reach the game one frame late
            // and the expected indexes would be off by one.
            player.Update();
            runtime.Step();
            seen.Add(observe());
        }
        return seen;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_press_clicks_once_on_the_first_frame_from_its_time_on_the_unscaled_clock(float timeScale)
    {
        // With a scale of 0 game time stands still, so the press can come due just by the unscaled
        // clock.
        runtime.Time.TimeScale = timeScale;
        var player = Player("0.5 press Pause");

        var clicksAfterFrame = Play(player, 90, () => clicks);

        // Frame 31 is the first to start at 0.5 s.
        Assert.Equal(0, clicksAfterFrame[29]);
        Assert.Equal(1, clicksAfterFrame[30]);
        Assert.Equal(1, clicksAfterFrame[^1]);
        Assert.True(player.Finished);
    }

    [Fact]
    public void A_hold_keeps_the_control_pressed_for_its_duration_then_clicks()
    {
        int downs = 0, ups = 0;
        pause.Down += () => downs++;
        pause.Up += () => ups++;
        var player = Player("0.5 hold Pause 1");

        var pressed = Play(player, 120, () => pause.IsPressed);

        // Held from 0.5 to 1.5 s, which is indexes 30 to 89; the release on index 90 makes the
        // click.
        Assert.Equal(Enumerable.Range(0, 120).Select(i => i is >= 30 and < 90), pressed);
        Assert.Equal((1, 1, 1), (downs, ups, clicks));
    }

    [Fact]
    public void A_hold_that_ends_in_the_frame_it_begins_still_presses_for_a_frame()
    {
        var player = Player("0.5 hold Pause 0");

        var pressed = Play(player, 40, () => pause.IsPressed);

        // A length of 0 puts press and release in the same frame, so the release waits one frame
        // and the control is seen pressed once.
        Assert.Equal(Enumerable.Range(0, 40).Select(i => i == 30), pressed);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_without_a_control_runs_the_command_of_that_name_and_otherwise_warns_once()
    {
        int menus = 0;
        runtime.Ui.RegisterCommand("Menu", () => menus++);
        // Menu has no control, so the press falls back to the command. A hold has no such
        // fallback, which is why its warning does not mention commands.
        var player = Player("0 press Menu\n0 press Nowhere\n0 hold Nowhere 2");

        // Runs far past the due times, so a line that was tried again each frame would warn
        // repeatedly.
        Play(player, 200, () => 0);

        Assert.Equal(1, menus);
        Assert.Equal(
            ["input.txt line 2: no control or command named \"Nowhere\" is on screen; skipped",
             "input.txt line 3: no control named \"Nowhere\" is on screen; skipped"],
            warnings);
    }

    [Fact]
    public void A_skipped_line_shows_the_control_characters_of_its_name_escaped()
    {
        var player = new InputScriptPlayer(InputScript.Parse("in\u009bput.txt", "0 press No\u001b[2Jwhere"), runtime);

        Play(player, 2, () => 0);

        // In the verbatim string the backslashes are literal text: both the file name and the
        // control name must show their control characters as \x and two hex digits.
        Assert.Equal([@"in\x9bput.txt line 1: no control or command named ""No\x1b[2Jwhere"" is on screen; skipped"], warnings);
    }

    [Fact]
    public void A_key_down_and_up_before_one_frame_still_shows_for_a_frame()
    {
        // Both fall due by the start of the second frame.
        var player = Player("0.005 key F down\n0.01 key F up\n0 key Esc down");

        // The first frame starts at 0 and sees Esc alone, although its line comes last. The second
        // starts at about 0.0167 s, when both F lines are due: it shows the key going down, and
        // the release waits for the third.
        var states = Play(player, 4, () => (runtime.Input.GetKeyDown(Key.F), runtime.Input.GetKeyUp(Key.F), runtime.Input.GetKey(Key.Escape)));

        Assert.Equal([(false, false, true), (true, false, true), (false, true, true), (false, false, true)], states);
    }

    [Fact]
    public void A_drag_presses_its_control_off_the_middle_moves_evenly_holds_there_and_lets_go()
    {
        var events = Dial();
        // The numbers are the start offset (0, -40) and end offset (60, 0) from the middle at
        // (300, 200), then 0.5 s of moving and 0.25 s of holding. The drag thus runs from (300,
        // 160) to (360, 200).
        var player = Player("0.5 drag Dial 0 -40 60 0 0.5 0.25");

        var held = Play(player, 90, () => runtime.Input.GetMouseButton(0));

        Assert.Equal(("down", new Vector2(300, 160)), events[0]);
        Assert.Equal(("up", new Vector2(360, 200)), events[^1]);
        var path = events.Where(e => e.Kind == "drag").Select(e => e.At).ToList();
        Assert.Equal(new Vector2(360, 200), path[^1]);
        // A frame's step along the way each time: 1/30 of it, at 60 frames a second over half a second.
        var step = new Vector2(60, 40) / 30f;
        Assert.All(path.Zip(path.Skip(1)), p => Assert.True(Vector2.Distance(p.Second - p.First, step) < 1e-3f, $"{p.First} to {p.Second}"));
        // The button is down from 0.5 to 1.25 s, indexes 30 to 74, so the hold at the end counts
        // as well as the movement.
        Assert.Equal(Enumerable.Range(0, 90).Select(i => i is >= 30 and < 75), held);
        Assert.True(player.Finished);
    }

    [Fact]
    public void A_drag_from_the_screen_starts_in_its_middle_and_one_from_no_control_is_skipped_with_a_warning()
    {
        var player = Player("0 drag screen 10 0 10 0 0\n1 drag Nowhere 0 0 1 1 1");
        var pressedAt = new List<Vector2>();
        // The Pause button covers the screen's middle and so receives this press; 640 plus the
        // offset of 10 gives 650.
        runtime.Scenes.Active.Find("Pause")!.AddComponent<PointerRelay>().Pressed += e => pressedAt.Add(e.Position);

        Play(player, 90, () => 0);

        Assert.Equal([new Vector2(650, 360)], pressedAt);
        Assert.Equal(["input.txt line 2: no control named \"Nowhere\" is on screen; skipped"], warnings);
    }

    [Fact]
    public void A_drag_that_starts_while_another_holds_the_pointer_lets_that_one_go_a_frame_before_it_presses()
    {
        var events = Dial();
        // The second drag is due at index 6. The first presses at 0 and moves on 1 to 5; index 6
        // lets it go, 7 presses at the new place and 8 releases, as the second has no duration.
        var player = Player("0 drag Dial 0 0 50 0 1\n0.1 drag Dial 0 50 0 50 0");

        Play(player, 12, () => 0);

        Assert.Equal(["down", "drag", "drag", "drag", "drag", "drag", "up", "down", "up"], events.Select(e => e.Kind));
        Assert.Equal(new Vector2(300, 250), events[^2].At);
    }

    [Fact]
    public void A_pointer_line_moves_the_pointer_without_pressing()
    {
        var events = Dial();
        var player = Player("0 pointer 10 20\n0.5 pointer 300 200");

        var seen = Play(player, 40, () => runtime.Input.MousePosition);

        Assert.Equal(new Vector2(10, 20), seen[0]);
        Assert.Equal(new Vector2(300, 200), seen[^1]);
        Assert.Empty(events);
    }

    [Fact]
    public void A_mouse_down_presses_where_the_pointer_is_and_holds_while_pointer_lines_move_it_until_its_mouse_up()
    {
        var events = Dial();
        // The pointer stays at (250, 150) until the press at 0.1 s. Each later pointer line then
        // gives one drag event, and frames without movement give none.
        var player = Player("0 pointer 250 150\n0.1 mouse down\n0.2 pointer 260 150\n0.3 pointer 270 160\n0.5 mouse up");

        var held = Play(player, 40, () => runtime.Input.GetMouseButton(0));

        Assert.Equal([("down", new(250, 150)), ("drag", new(260, 150)), ("drag", new(270, 160)), ("up", new Vector2(270, 160))], events);
        Assert.Equal(Enumerable.Range(0, 40).Select(i => i is >= 6 and < 30), held);
    }

    /// <summary>
    /// In the second case the drag holds frames 0 to 5, frame 6 releases it, and the mouse holds 7
    /// to 29: 6 + 23 = 29. In the third the mouse holds 6 to 11, frame 12 lets go for the drag, and
    /// the drag holds frame 13: 6 + 1 = 7.
    /// </summary>
    [Theory]
    // A release due in the frame of its press waits a frame, as a press does while something else holds the pointer.
    [InlineData("0 pointer 300 200\n0.1 mouse down\n0.1 mouse up", "down up", 1)]
    [InlineData("0 drag Dial 0 0 50 0 1\n0.1 mouse down\n0.5 mouse up", "down drag drag drag drag drag up down up", 29)]
    [InlineData("0 pointer 300 200\n0.1 mouse down\n0.2 drag Dial 0 0 0 0 0", "down up down up", 7)]
    public void The_one_pointer_is_pressed_and_let_go_a_frame_apart(string script, string kinds, int framesHeld)
    {
        var events = Dial();

        var held = Play(Player(script), 60, () => runtime.Input.GetMouseButton(0));

        Assert.Equal(kinds, string.Join(' ', events.Select(e => e.Kind)));
        Assert.Equal(framesHeld, held.Count(h => h));
    }

    [Fact]
    public void An_axis_line_sets_the_virtual_axis()
    {
        var player = Player("0 axis Vertical 1\n0.5 axis Vertical -0.5");

        // The axis is read by name after each frame, and the second line replaces the first value
        // instead of adding to it.
        var values = Play(player, 40, () => runtime.Input.VirtualAxes.Get("Vertical"));

        Assert.Equal(1f, values[0]);
        Assert.Equal(-0.5f, values[^1]);
    }
}
