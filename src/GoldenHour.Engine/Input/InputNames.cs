using System.Globalization;

namespace GoldenHour.Engine.Input;

/// <summary>
/// The names keys and pad buttons go by wherever a person writes them (input scripts, stored bindings), in any case:
/// a key's own name (A, Space, LeftShift, F5, Up), a digit for the number row, and the short forms Esc, Return, Shift,
/// Ctrl and Alt; a pad button by its position after "Pad" (PadSouth, PadStart, PadDpadLeft).
/// </summary>
public static class InputNames
{
    private const string PadPrefix = "Pad";
    private static readonly Dictionary<string, Key> Keys = BuildKeyNames();
    private static readonly Dictionary<string, PadButton> Pads =
        Enum.GetValues<PadButton>().Where(b => b != PadButton.Count).ToDictionary(Of, StringComparer.OrdinalIgnoreCase);

    public static bool TryKey(string name, out Key key) => Keys.TryGetValue(name, out key);

    public static bool TryPad(string name, out PadButton button) => Pads.TryGetValue(name, out button);

    /// <summary>The name a key is written under; it reads back as the same key.</summary>
    public static string Of(Key key) =>
        key is >= Key.Alpha0 and <= Key.Alpha9 ? ((int)(key - Key.Alpha0)).ToString(CultureInfo.InvariantCulture) : key.ToString();

    public static string Of(PadButton button) => PadPrefix + button;

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase)
        {
            ["Esc"] = Key.Escape,
            ["Return"] = Key.Enter,
            ["Shift"] = Key.LeftShift,
            ["Ctrl"] = Key.LeftControl,
            ["Alt"] = Key.LeftAlt,
        };
        for (int digit = 0; digit <= 9; digit++) names[digit.ToString(CultureInfo.InvariantCulture)] = Key.Alpha0 + digit;
        foreach (var key in Enum.GetValues<Key>())
            if (key is not (Key.None or Key.Count)) names[key.ToString()] = key;
        return names;
    }
}
