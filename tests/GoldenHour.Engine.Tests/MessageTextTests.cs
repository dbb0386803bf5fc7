/*
 * Checks that MessageText.Escape makes text fit for a one-line message: control and format
 * characters become visible escapes, valid surrogate pairs stay, and long text is cut.
 */
namespace GoldenHour.Engine.Tests;

public class MessageTextTests
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("a\nb\rc\td", @"a\nb\rc\td")]
    [InlineData("\u001b[2Jcleared", @"\x1b[2Jcleared")]
    [InlineData("left\u202Eright", @"left\u202eright")]
    [InlineData("pair \ud83d\ude91 kept", "pair \ud83d\ude91 kept")]
    public void Control_format_and_lone_surrogate_characters_are_escaped(string text, string shown) =>
        Assert.Equal(shown, MessageText.Escape(text));

    [Fact]
    public void A_lone_surrogate_is_escaped()
    {
        // Built at run time: an attribute argument cannot carry a lone surrogate.
        Assert.Equal(@"lone \ud800 half", MessageText.Escape("lone " + (char)0xD800 + " half"));
    }

    [Fact]
    public void A_long_value_is_cut_and_marked()
    {
        string shown = MessageText.Escape(new string('x', 500));
        // The extra character is the ellipsis, so the cut keeps MaxShown characters; the 500 above
        // has to stay over that limit for the test to cut at all.
        Assert.Equal(MessageText.MaxShown + 1, shown.Length);
        Assert.EndsWith("…", shown);
    }
}
