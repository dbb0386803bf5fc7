using System.Numerics;
using System.Text;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace GoldenHour.Desktop.Ui;

/// <summary>
/// Writes text inside a rectangle with the bundled fonts: wrapped to its width, aligned, optionally with a soft
/// shadow. Laid-out lines are kept while the same text is drawn at the same size and width.
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    private const float LineSpacing = 1.22f;
    private const int MaxLayouts = 1024;

    private readonly FontFace regular;
    private readonly FontFace bold;
    private readonly Dictionary<LayoutKey, List<Line>> layouts = [];
    private readonly List<Range> ranges = [];

    /// <param name="fontPaths">Where the font of a file name may be read from, best first.</param>
    public TextPainter(Log log, Func<string, IReadOnlyList<string>> fontPaths)
    {
        regular = new FontFace(fontPaths("DejaVuSans.ttf"), log);
        bold = new FontFace(fontPaths("DejaVuSans-Bold.ttf"), log);
    }

    public float Measure(string text, float size, bool isBold) => (isBold ? bold : regular).Measure(text, size);

    /// <param name="size">Letter height in screen pixels.</param>
    public void Draw(string text, Rect rect, float size, TextAlign align, bool isBold, Color color, bool shadow)
    {
        if (text.Length == 0 || size < 1f || color.A == 0) return;
        var face = isBold ? bold : regular;
        var lines = Layout(text, size, rect.Width, isBold, face);
        var (across, down) = Anchor(align);
        float lineHeight = size * LineSpacing;
        float height = (lines.Count - 1) * lineHeight + size;
        float y = rect.Y + (rect.Height - height) * down;
        float offset = MathF.Max(1f, MathF.Round(size * 0.06f));
        var shadowColor = new Color(0, 0, 0, (int)(color.A * 0.45f));
        foreach (var line in lines)
        {
            // Whole pixels keep the letters' edges sharp.
            var at = new Vector2(MathF.Round(rect.X + (rect.Width - line.Width) * across), MathF.Round(y));
            fixed (byte* utf8 = line.Utf8)
            {
                if (shadow) Raylib.DrawTextEx(face.Font, (sbyte*)utf8, at + new Vector2(offset), size, 0f, shadowColor);
                Raylib.DrawTextEx(face.Font, (sbyte*)utf8, at, size, 0f, color);
            }
            y += lineHeight;
        }
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    private List<Line> Layout(string text, float size, float width, bool isBold, FontFace face)
    {
        var key = new LayoutKey(text, size, width, isBold);
        if (layouts.TryGetValue(key, out var lines)) return lines;
        if (layouts.Count >= MaxLayouts) layouts.Clear();
        ranges.Clear();
        TextWrapper.Wrap(text, width > 1f ? width : float.PositiveInfinity, span => face.Measure(span, size), ranges);
        lines = new List<Line>(ranges.Count);
        foreach (var range in ranges)
        {
            var span = text.AsSpan(range);
            var utf8 = new byte[Encoding.UTF8.GetByteCount(span) + 1];
            Encoding.UTF8.GetBytes(span, utf8);
            lines.Add(new Line(utf8, face.Measure(span, size)));
        }
        layouts.Add(key, lines);
        return lines;
    }

    /// <summary>Where the text sits in its rectangle, as fractions across and down.</summary>
    private static (float Across, float Down) Anchor(TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0f, 0f),
        TextAlign.Top => (0.5f, 0f),
        TextAlign.TopRight => (1f, 0f),
        TextAlign.Left => (0f, 0.5f),
        TextAlign.Center => (0.5f, 0.5f),
        TextAlign.Right => (1f, 0.5f),
        TextAlign.BottomLeft => (0f, 1f),
        TextAlign.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };

    private readonly record struct LayoutKey(string Text, float Size, float Width, bool Bold);

    /// <summary>One line as the library takes it (zero-terminated UTF-8) and its width in pixels.</summary>
    private sealed record Line(byte[] Utf8, float Width);
}
