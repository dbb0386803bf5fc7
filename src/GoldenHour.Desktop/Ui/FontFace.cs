using GoldenHour.Engine;
using GoldenHour.Engine.Storage;
using Raylib_cs;

namespace GoldenHour.Desktop.Ui;

/// <summary>
/// One bundled TrueType face, rasterised once at a large size with mipmaps so that it stays smooth when drawn
/// small, and its glyph advances kept on this side so that measuring text costs no calls into the library.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private const int RasterSize = 64;

    /// <summary>Latin letters and the punctuation, arrows and marks the interface writes.</summary>
    internal static readonly int[] Codepoints =
    [
        .. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0x60),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2717,
    ];

    private readonly Dictionary<int, float> advances = [];
    private readonly float fallbackAdvance;
    private bool owned;
    private Font font;

    /// <param name="paths">Where the face may be read from, best first; when none serves, the plain built-in font.</param>
    public FontFace(IReadOnlyList<string> paths, Log log)
    {
        font = Raylib.GetFontDefault();
        for (int i = 0; i < paths.Count && !owned; i++)
        {
            string fallback = i + 1 < paths.Count ? MessageText.Escape(paths[i + 1]) : "the plain built-in font";
            if (Load(paths[i]) is { } problem) log.Warning($"font {MessageText.Escape(paths[i])} {problem}; using {fallback}");
        }
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
        }
        // The library draws a missing letter as '?'.
        fallbackAdvance = advances.GetValueOrDefault('?', font.BaseSize / 2f);
    }

    public Font Font => font;

    /// <summary>Loads the face at <paramref name="path"/>; null when it did, else what is wrong with it.</summary>
    private string? Load(string path)
    {
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"cannot be read ({MessageText.Escape(e.Message)})"; }
        if (TrueTypeCheck.Problem(bytes, Codepoints) is { } problem) return $"cannot be used: {problem}";
        // From the bytes checked, not the file again, which could have changed since.
        var loaded = Raylib.LoadFontFromMemory(".ttf", bytes, RasterSize, Codepoints, Codepoints.Length);
        if (loaded.Texture.Id == font.Texture.Id || loaded.GlyphCount == 0) return "could not be read";
        font = loaded;
        owned = true;
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return null;
    }

    /// <summary>Width in pixels of one line of text drawn at <paramref name="size"/> pixels.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += advances.GetValueOrDefault(rune.Value, fallbackAdvance);
        return width * size / font.BaseSize;
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
        font = default;
    }
}
