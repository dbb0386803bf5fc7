/*
 * Pins down the text format of input scripts: a line holds a time in seconds, an action word and
 * its arguments, with # starting a comment. Good and bad lines run through InputScript.Parse,
 * which either returns a script whose Actions are in time order or throws an InputScriptException
 * naming the file and line. The expected message texts are part of the contract, so rewording a
 * message in the parser means changing them here.
 */
using GoldenHour.Engine.Input;

namespace GoldenHour.Engine.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// An expected action gives time, line number and verb, then the target and a number whose
    /// meaning follows the verb: seconds for hold, the value for axis, seconds of movement for
    /// drag. The cases also fix that action and key names match in any letter case, and that runs
    /// of spaces inside a label collapse to one.
    /// </summary>
    public static TheoryData<string, InputScriptAction> GoodLines => new()
    {
        { "12.5 press Pause", new(12.5, 1, InputScriptVerb.Press, "Pause") },
        { "  3   press   Play   Again  # the label has a space", new(3, 1, InputScriptVerb.Press, "Play Again") },
        { "20 hold Accelerate 3.5", new(20, 1, InputScriptVerb.Hold, "Accelerate", 3.5f) },
        { "20 hold Turn Left 0", new(20, 1, InputScriptVerb.Hold, "Turn Left", 0f) },
        { "21 key F down", new(21, 1, InputScriptVerb.KeyDown, Key: Key.F) },
        { "21.5 KEY esc UP", new(21.5, 1, InputScriptVerb.KeyUp, Key: Key.Escape) },
        { "0 key return down", new(0, 1, InputScriptVerb.KeyDown, Key: Key.Enter) },
        { "0 key Shift down", new(0, 1, InputScriptVerb.KeyDown, Key: Key.LeftShift) },
        { "0 key ctrl down", new(0, 1, InputScriptVerb.KeyDown, Key: Key.LeftControl) },
        { "0 key Alt down", new(0, 1, InputScriptVerb.KeyDown, Key: Key.LeftAlt) },
        { "0 key 7 down", new(0, 1, InputScriptVerb.KeyDown, Key: Key.Alpha7) },
        { "0 key f12 down", new(0, 1, InputScriptVerb.KeyDown, Key: Key.F12) },
        { "22 axis Vertical -1", new(22, 1, InputScriptVerb.Axis, "Vertical", -1f) },
        { "1e1 axis Horizontal 0.25", new(10, 1, InputScriptVerb.Axis, "Horizontal", 0.25f) },
        { "6 drag SteeringWheel 0 -80 80 0 0.5 2.5",
            new(6, 1, InputScriptVerb.Drag, "SteeringWheel", 0.5f, From: new(0, -80), To: new(80, 0), Hold: 2.5f) },
        { "6 DRAG screen -10.5 0 10 20 0", new(6, 1, InputScriptVerb.Drag, "screen", 0f, From: new(-10.5f, 0), To: new(10, 20)) },
        { "7 pointer 1024 360", new(7, 1, InputScriptVerb.Pointer, From: new(1024, 360)) },
        { "8 mouse down", new(8, 1, InputScriptVerb.MouseDown) },
        { "8.5 Mouse UP", new(8.5, 1, InputScriptVerb.MouseUp) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Reads_a_line(string line, InputScriptAction expected)
    {
        var script = InputScript.Parse("input.txt", line);

        Assert.Equal(expected, Assert.Single(script.Actions));
    }

    /// <summary>
    /// The number of words is checked before the words themselves. A drag takes six or seven after
    /// the verb, so Steering Wheel 0 -80 80 0 1 2 makes eight and gets the usage message, while
    /// without the 2 it makes seven and fails later, where Wheel is read as X0.
    /// </summary>
    [Theory]
    [InlineData("abc press Pause", "\"abc\" is not a time in seconds")]
    [InlineData("-1 press Pause", "the time -1 is negative")]
    [InlineData("NaN press Pause", "\"NaN\" is not a time in seconds")]
    [InlineData("5", "a time needs an action after it")]
    [InlineData("5 jump", "unknown action \"jump\"")]
    [InlineData("5 press", "\"press\" needs a control name")]
    [InlineData("5 hold Accelerate", "\"hold\" needs a control name and a duration")]
    [InlineData("5 hold Accelerate long", "\"hold\" needs a duration in seconds at the end, not \"long\"")]
    [InlineData("5 hold Accelerate -2", "\"hold\" needs a duration in seconds at the end, not \"-2\"")]
    [InlineData("5 key F", "\"key\" needs a key name and then down or up")]
    [InlineData("5 key Fn down", "unknown key \"Fn\"")]
    [InlineData("5 key None down", "unknown key \"None\"")]
    [InlineData("5 key 12 down", "unknown key \"12\"")]
    [InlineData("5 key F sideways", "\"key\" needs down or up after the key name, not \"sideways\"")]
    [InlineData("5 axis Vertical", "\"axis\" needs an axis name and a value")]
    [InlineData("5 axis Vertical full", "\"full\" is not an axis value")]
    [InlineData("5 drag SteeringWheel 0 -80 80 0", "\"drag\" needs a control's name in one word (or screen), X0 Y0 X1 Y1 in pixels")]
    [InlineData("5 drag Steering Wheel 0 -80 80 0 1 2", "\"drag\" needs a control's name in one word (or screen)")]
    [InlineData("5 drag Steering Wheel 0 -80 80 0 1", "\"drag\" needs numbers here, not \"Wheel\"")]
    [InlineData("5 drag SteeringWheel 0 -80 80 0 -1", "\"drag\" needs seconds to move of at least 0, not \"-1\"")]
    [InlineData("5 drag SteeringWheel 0 -80 80 0 1 -2", "\"drag\" needs seconds to hold of at least 0, not \"-2\"")]
    [InlineData("5 drag SteeringWheel 0 -80 NaN 0 1", "\"drag\" needs numbers here, not \"NaN\"")]
    [InlineData("5 pointer 100", "\"pointer\" needs X and Y in window pixels")]
    [InlineData("5 pointer left 100", "\"pointer\" needs numbers here, not \"left\"")]
    [InlineData("5 mouse", "\"mouse\" needs down or up")]
    [InlineData("5 mouse down 2", "\"mouse\" needs down or up")]
    [InlineData("5 mouse left", "\"mouse\" needs down or up, not \"left\"")]
    public void Names_the_file_and_line_of_a_bad_line(string badLine, string what)
    {
        string text = "# warm-up\n1 press Start\r\n\n" + badLine + "\n9 press Pause\n";

        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("scripts/input.txt", text));

        // Only the start is compared because a message may go on with a hint, such as the list of
        // known actions after an unknown one.
        Assert.StartsWith("scripts/input.txt line 4: " + what, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Sorts_by_time_keeping_the_written_order_of_equal_times()
    {
        // C and D share time 5, A and B share time 1, so an unstable sort could swap either pair.
        // Line keeps the place in the text, not the place after sorting.
        var script = InputScript.Parse("input.txt", "5 press C\n# comment only\n\n1 press A\n5 press D\n1 press B");

        Assert.Equal(["A", "B", "C", "D"], script.Actions.Select(a => a.Target));
        Assert.Equal([4, 6, 1, 5], script.Actions.Select(a => a.Line));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Any_line_ending_ends_a_line_and_lines_are_counted_right(string end)
    {
        string text = string.Join(end, "1 press A", "# comment", "", "2 press B") + end;

        var script = InputScript.Parse("input.txt", text);
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("input.txt", text + "3 jump" + end));

        Assert.Equal([("A", 1), ("B", 4)], script.Actions.Select(a => (a.Target, a.Line)));
        Assert.StartsWith("input.txt line 5: ", e.Message);
    }

    [Fact]
    public void Mixed_line_endings_count_one_line_each()
    {
        var script = InputScript.Parse("input.txt", "1 press A\r\n2 press B\r3 press C\n\r\n4 press D");

        Assert.Equal([1, 2, 3, 5], script.Actions.Select(a => a.Line));
    }

    [Theory]
    [InlineData("5 \u001b[2Jjump", @"unknown action ""\x1b[2Jjump""; use press, hold, key, axis, drag, pointer or mouse")]
    [InlineData("\u001b[31m5 press Pause", @"""\x1b[31m5"" is not a time in seconds")]
    [InlineData("5 key F\u0007 down", @"unknown key ""F\x07""")]
    [InlineData("5 key F down\u009b", @"""key"" needs down or up after the key name, not ""down\x9b""")]
    [InlineData("5 hold Accelerate \u202e3", @"""hold"" needs a duration in seconds at the end, not ""\u202e3""")]
    [InlineData("5 axis Vertical \u0000", @"""\x00"" is not an axis value")]
    public void Control_characters_of_a_bad_line_are_shown_escaped(string badLine, string what)
    {
        // The file name carries an escape character too, and whole messages are compared, so raw
        // control characters must not come through from either source.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("in\u001bput.txt", badLine));

        Assert.Equal(@"in\x1bput.txt line 1: " + what, e.Message);
    }

    [Fact]
    public void A_missing_file_is_one_line_naming_it()
    {
        string path = Path.Combine(Path.GetTempPath(), "golden-hour-no-such-dir", "input.txt");

        // The folder does not exist, so opening fails; Load must turn that into the same exception
        // type as a bad line.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

        Assert.StartsWith(path + ": cannot read the input script", e.Message);
    }
}
