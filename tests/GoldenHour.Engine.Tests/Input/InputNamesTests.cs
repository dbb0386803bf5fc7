/*
 * Tests that input names and enum values convert both ways: every real key and pad button must
 * survive a round trip, and malformed pad names must be refused.
 */
using GoldenHour.Engine.Input;

namespace GoldenHour.Engine.Tests.Input;

public class InputNamesTests
{
    [Fact]
    public void Every_key_and_pad_button_reads_back_from_the_name_it_is_written_under()
    {
        // None and Count are left out because they stand for no key.
        foreach (var key in Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count)))
            Assert.True(InputNames.TryKey(InputNames.Of(key), out var read) && read == key, $"{key} as {InputNames.Of(key)}");
        foreach (var button in Enum.GetValues<PadButton>().Where(b => b != PadButton.Count))
            Assert.True(InputNames.TryPad(InputNames.Of(button), out var read) && read == button, $"{button}");
        Assert.Equal(("7", "PadDpadLeft"), (InputNames.Of(Key.Alpha7), InputNames.Of(PadButton.DpadLeft)));
    }

    /// <summary>
    /// Case does not matter, but numbers and comma lists, which .NET's own enum parsing accepts,
    /// must fail here.
    /// </summary>
    [Theory]
    [InlineData("padsouth", true)]
    [InlineData("PadRightTrigger", true)]
    [InlineData("South", false)]
    [InlineData("Pad", false)]
    [InlineData("Pad0", false)]
    [InlineData("Pad-1", false)]
    [InlineData("PadSouth,East", false)]
    [InlineData("PadCount", false)]
    public void Pad_buttons_go_by_their_position_after_pad_and_nothing_else(string name, bool known) =>
        Assert.Equal(known, InputNames.TryPad(name, out _));
}
