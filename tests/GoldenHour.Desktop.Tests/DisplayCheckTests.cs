/*
 * Checks the one-line problem DisplayCheck reports when no window can be opened, for a missing
 * display name and for one that nothing answers. Its collection makes it take turns with other
 * tests that use the process's stderr.
 */
using GoldenHour.Engine;

namespace GoldenHour.Desktop.Tests;

[Collection(StandardErrorCollection.Name)]
public class DisplayCheckTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_a_display_the_one_line_names_DISPLAY_and_xvfb_run(string? name)
    {
        using var check = DisplayCheck.Run(name, new Log());

        Assert.Equal("golden-hour: cannot open a window: no X display (set DISPLAY, or run under xvfb-run -a)", check.Problem);
        Assert.Null(check.Renderer);
    }

    [Fact]
    public void A_display_that_does_not_answer_is_named_with_its_control_characters_escaped()
    {
        // Nothing listens on display 987; the clear-screen sequence must not reach the terminal.
        using var check = DisplayCheck.Run(":987\u001b[2J\n", new Log());

        // The escape character and the newline appear as visible text, so the message stays on one
        // line.
        Assert.Equal(
            "golden-hour: cannot open a window: X display \":987\\x1b[2J\\n\" does not answer (set DISPLAY, or run under xvfb-run -a)",
            check.Problem);
    }
}
