/*
 * Checks where TextWrapper.Wrap breaks lines. It fills a list with ranges into the text, so the
 * tests slice the text to see each line.
 */
using GoldenHour.Desktop.Ui;

namespace GoldenHour.Desktop.Tests;

public class TextWrapperTests
{
    // Every letter is one unit wide, so widths read as letter counts.
    private static float Width(ReadOnlySpan<char> text) => text.Length;

    /// <summary>
    /// "unbreakable" at width 5 is cut after 5 and 10 letters; the last "e" stands alone because "e
    /// word" would need 6.
    /// </summary>
    [Theory]
    [InlineData("short", 10f, new[] { "short" })]
    [InlineData("the quick brown fox", 10f, new[] { "the quick", "brown fox" })]
    [InlineData("  spaced   out  ", 20f, new[] { "spaced   out" })]
    [InlineData("one\n\nthree", 10f, new[] { "one", "", "three" })]
    [InlineData("line\r\nbreak", 10f, new[] { "line", "break" })]
    [InlineData("unbreakable word", 5f, new[] { "unbre", "akabl", "e", "word" })]
    [InlineData("", 10f, new[] { "" })]
    public void Lines_break_at_spaces_newlines_and_inside_overlong_words(string text, float width, string[] expected)
    {
        var lines = new List<Range>();

        TextWrapper.Wrap(text, width, Width, lines);

        Assert.Equal(expected, lines.Select(r => text[r]));
    }

    [Fact]
    public void A_letter_outside_the_basic_plane_is_never_cut_in_half()
    {
        // The symbol takes two chars, so a width of 3 falls between its halves and the break must
        // come before it.
        const string text = "ab\U0001F691cd";
        var lines = new List<Range>();

        TextWrapper.Wrap(text, 3f, Width, lines);

        Assert.All(lines, r => Assert.False(char.IsHighSurrogate(text[r][^1])));
        Assert.Equal(text, string.Concat(lines.Select(r => text[r])));
    }
}
