using System.Globalization;
using System.Text;

namespace GoldenHour.Engine;

/// <summary>
/// Renders text that came from outside (a script line, a content value, a path) for a one-line message, so a
/// control character or an escape sequence in a file cannot move the cursor, recolour or clear the terminal.
/// </summary>
public static class MessageText
{
    /// <summary>At most this many characters of a value are shown; a longer one ends in "…".</summary>
    public const int MaxShown = 120;

    /// <summary><paramref name="text"/> with control and format characters as \n, \r, \t, \xNN or \uNNNN, cut to <see cref="MaxShown"/>.</summary>
    public static string Escape(string text)
    {
        bool clean = text.Length <= MaxShown;
        for (int i = 0; clean && i < text.Length; i++) clean = !NeedsEscape(text, i);
        if (clean) return text;

        var result = new StringBuilder(Math.Min(text.Length, MaxShown) + 8);
        for (int i = 0; i < text.Length; i++)
        {
            if (i == MaxShown)
            {
                result.Append('…');
                break;
            }
            char c = text[i];
            if (!NeedsEscape(text, i)) result.Append(c);
            else result.Append(c switch
            {
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                < '\u0100' => string.Create(CultureInfo.InvariantCulture, $@"\x{(int)c:x2}"),
                _ => string.Create(CultureInfo.InvariantCulture, $@"\u{(int)c:x4}"),
            });
        }
        return result.ToString();
    }

    /// <summary>The escaped text in double quotes, as messages show a value.</summary>
    public static string Quote(string text) => $"\"{Escape(text)}\"";

    // Format characters include the bidirectional overrides that can make a line read differently than it is;
    // a surrogate pair is one real character, a lone half is not.
    private static bool NeedsEscape(string text, int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        return char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format;
    }
}
