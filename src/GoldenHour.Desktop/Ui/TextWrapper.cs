namespace GoldenHour.Desktop.Ui;

/// <summary>Breaks text into lines that fit a width: at spaces and at newlines, and between letters for a word too long for any line.</summary>
internal static class TextWrapper
{
    public static void Wrap(string text, float maxWidth, Func<ReadOnlySpan<char>, float> measure, List<Range> lines)
    {
        int paragraph = 0;
        while (paragraph <= text.Length)
        {
            int end = text.IndexOf('\n', paragraph);
            if (end < 0) end = text.Length;
            int trimmed = end > paragraph && text[end - 1] == '\r' ? end - 1 : end;
            WrapParagraph(text, paragraph, trimmed, maxWidth, measure, lines);
            paragraph = end + 1;
        }
    }

    private static void WrapParagraph(string text, int from, int to, float maxWidth, Func<ReadOnlySpan<char>, float> measure,
        List<Range> lines)
    {
        int lineStart = from, lineEnd = from;
        bool empty = true, any = false;
        int i = from;
        while (i < to)
        {
            int wordStart = i;
            while (wordStart < to && text[wordStart] == ' ') wordStart++;
            if (wordStart == to) break;
            int wordEnd = wordStart;
            while (wordEnd < to && text[wordEnd] != ' ') wordEnd++;
            if (empty)
            {
                if (measure(text.AsSpan(wordStart, wordEnd - wordStart)) > maxWidth)
                {
                    int split = wordStart + Fitting(text, wordStart, wordEnd, maxWidth, measure);
                    lines.Add(wordStart..split);
                    any = true;
                    i = split;
                    continue;
                }
                lineStart = wordStart;
                empty = false;
            }
            else if (measure(text.AsSpan(lineStart, wordEnd - lineStart)) > maxWidth)
            {
                lines.Add(lineStart..lineEnd);
                any = true;
                empty = true;
                i = wordStart;
                continue;
            }
            lineEnd = wordEnd;
            i = wordEnd;
        }
        if (!empty) lines.Add(lineStart..lineEnd);
        // A blank line in the text stays a blank line on screen.
        else if (!any) lines.Add(from..from);
    }

    /// <summary>How many letters of the word fit the width; at least one, and never half a surrogate pair.</summary>
    private static int Fitting(string text, int start, int end, float maxWidth, Func<ReadOnlySpan<char>, float> measure)
    {
        int count = 1;
        while (start + count < end && measure(text.AsSpan(start, count + 1)) <= maxWidth) count++;
        if (start + count < end && char.IsHighSurrogate(text[start + count - 1])) count = count > 1 ? count - 1 : 2;
        return count;
    }
}
