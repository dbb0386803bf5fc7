/*
 * Checks that TrueTypeCheck.Problem refuses fonts the native rasteriser could not survive, and
 * passes the shipped ones. Problem returns null for an accepted font or else the reason; Rasterise
 * then puts accepted fonts through raylib itself. A crash there would end the whole test run, so
 * merely returning is part of the result.
 */
using GoldenHour.Desktop.Ui;
using Raylib_cs;

namespace GoldenHour.Desktop.Tests;

public unsafe class TrueTypeCheckTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
    private static readonly byte[] Regular = File.ReadAllBytes(Path.Combine(Fonts, "DejaVuSans.ttf"));

    private static string? Problem(byte[] font) => TrueTypeCheck.Problem(font, FontFace.Codepoints);

    /// <summary>Rasterises the interface's letters the way the window does (no window needed); a bad font ends the process here.</summary>
    private static int Rasterise(byte[] font)
    {
        // Pinned because the native code is given raw pointers, which must not move during the
        // call.
        fixed (byte* data = font)
        fixed (int* codepoints = FontFace.Codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, font.Length, 64, codepoints, FontFace.Codepoints.Length, FontType.Default);
            if (glyphs == null) return 0;
            Raylib.UnloadFontData(glyphs, FontFace.Codepoints.Length);
            // The number of letters asked for, not of those found in the font; 0 means raylib gave
            // nothing back.
            return FontFace.Codepoints.Length;
        }
    }

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_shipped_fonts_pass(string file)
    {
        var font = File.ReadAllBytes(Path.Combine(Fonts, file));

        Assert.Null(Problem(font));
        Assert.True(Rasterise(font) > 0);
    }

    [Fact]
    public void Garbage_empty_and_cut_short_files_are_refused()
    {
        // A fixed seed gives the same garbage on each run.
        var random = new Random(5);
        var garbage = new byte[50_000];
        random.NextBytes(garbage);
        Assert.Equal("it is not a TrueType font", Problem(garbage));
        Assert.NotNull(Problem([]));
        // Cuts from the first 4 bytes to a single byte short of the whole file.
        foreach (int length in new[] { 4, 12, 100, 1_000, 10_000, 100_000, Regular.Length / 2, Regular.Length - 1 })
            Assert.NotNull(Problem(Regular[..length]));
    }

    [Fact]
    public void A_damaged_font_is_either_refused_or_safe_to_rasterise()
    {
        int refused = 0;
        for (int seed = 0; seed < 300; seed++)
        {
            var random = new Random(seed);
            var font = (byte[])Regular.Clone();
            // Writes 1 to 400 random bytes at random places; the seed alone decides them, so a
            // failing font can be rebuilt.
            for (int i = 0, flips = 1 + random.Next(400); i < flips; i++) font[random.Next(font.Length)] = (byte)random.Next(256);

            // Only accepted fonts are rasterised, as a refused one could bring the process down.
            if (Problem(font) is null) Rasterise(font);
            else refused++;
        }
        // Damage to what the interface never draws is let through, the rest found.
        Assert.InRange(refused, 1, 299);
    }
}
