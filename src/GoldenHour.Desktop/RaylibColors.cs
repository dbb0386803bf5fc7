using GoldenHour.Engine;
using RlColor = Raylib_cs.Color;

namespace GoldenHour.Desktop;

/// <summary>Engine colours (0..1 floats) as the drawing library's bytes, alpha kept.</summary>
internal static class RaylibColors
{
    public static RlColor From(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
