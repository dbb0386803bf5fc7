/*
 * Paints an image's fill first and its outline over it, both straight to the screen through
 * raylib. Draw sends a full image to Whole and a partial one to Radial or Bar, which either
 * shorten the shape or draw it entire inside a scissor window set by Clipped. The rectangle is in
 * screen pixels already, while corner radius and outline width are multiplied by the scale here.
 */
using GoldenHour.Engine.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = GoldenHour.Engine.Ui.Image;

namespace GoldenHour.Desktop.Ui;

/// <summary>
/// Draws an image's shape — rectangle, rounded rectangle, circle or ring — with its fill amount and outline.
/// Bars fill from the left or from the bottom, radial fills run clockwise from twelve o'clock.
/// </summary>
internal static class ShapePainter
{
    // A ring's band is this share of its radius.
    private const float RingBand = 0.18f;

    public static void Draw(Image image, Rect rect, float scale, Color fill, Color outline)
    {
        // An empty rectangle draws nothing, and Roundness can then divide by the shorter side.
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        float amount = Math.Clamp(image.FillAmount, 0f, 1f);
        if (amount > 0f && fill.A > 0)
        {
            // A full amount skips the fill method, so a complete shape needs no clipping or
            // sector.
            if (amount >= 1f) Whole(image, rect, scale, fill);
            else if (image.FillMethod == FillMethod.Radial) Radial(image, rect, amount, fill);
            else Bar(image, rect, scale, amount, fill);
        }
        // Independent of the fill amount: an empty bar still shows its frame. It comes last so the
        // fill can't cover it.
        if (outline.A > 0) Outline(image, rect, scale, outline);
    }

    private static void Whole(Image image, Rect rect, float scale, Color color)
    {
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                Raylib.DrawRectangleRec(Rec(rect), color);
                break;
            case ImageShape.Rounded:
                Raylib.DrawRectangleRounded(Rec(rect), Roundness(image, rect, scale), 0, color);
                break;
            case ImageShape.Circle:
                Raylib.DrawCircleV(rect.Center, Radius(rect), color);
                break;
            case ImageShape.Ring:
                float r = Radius(rect);
                // With a radius of 50 the band runs from 41 to 50.
                Raylib.DrawRing(rect.Center, r * (1f - RingBand), r, 0f, 360f, 0, color);
                break;
        }
    }

    private static void Bar(Image image, Rect rect, float scale, float amount, Color color)
    {
        // Other methods than horizontal fill upward: at 0.25 a height of 100 becomes 25, moved
        // down by 75 so the bottom edge stays put.
        var part = image.FillMethod == FillMethod.Horizontal
            ? rect with { Width = rect.Width * amount }
            : rect with { Y = rect.Y + rect.Height * (1f - amount), Height = rect.Height * amount };
        if (image.Shape is ImageShape.Rectangle or ImageShape.Rounded)
        {
            // A rounded bar stays a pill as it shortens.
            Whole(image, part, scale, color);
            return;
        }
        // A circle or ring drawn in the smaller rectangle would shrink, so it is drawn at full
        // size and only the filled part shows.
        Clipped(part, () => Whole(image, rect, scale, color));
    }

    private static void Radial(Image image, Rect rect, float amount, Color color)
    {
        const float twelve = -90f;
        // A quarter gives 0 degrees, three o'clock.
        float end = twelve + 360f * amount;
        float r = Radius(rect);
        switch (image.Shape)
        {
            case ImageShape.Circle:
                Raylib.DrawCircleSector(rect.Center, r, twelve, end, 0, color);
                break;
            case ImageShape.Ring:
                Raylib.DrawRing(rect.Center, r * (1f - RingBand), r, twelve, end, 0, color);
                break;
            default:
                // Half the diagonal reaches the corners, plus a pixel of margin: 30 by 40 gives
                // 26. The scissor window then cuts the sector to the rectangle.
                float corner = rect.Size.Length() / 2f + 1f;
                Clipped(rect, () => Raylib.DrawCircleSector(rect.Center, corner, twelve, end, 0, color));
                break;
        }
    }

    private static void Outline(Image image, Rect rect, float scale, Color color)
    {
        // Whole pixels and at least one: a scaled width of 0.4 rounds to 0 and is raised to 1.
        float thickness = MathF.Max(1f, MathF.Round(image.OutlineWidth * scale));
        float r = Radius(rect);
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                Raylib.DrawRectangleLinesEx(Rec(rect), thickness, color);
                break;
            case ImageShape.Rounded:
                Raylib.DrawRectangleRoundedLinesEx(Rec(rect), Roundness(image, rect, scale), 0, thickness, color);
                break;
            case ImageShape.Circle:
                // The line grows inward from the edge, so it doesn't enlarge the circle.
                Raylib.DrawRing(rect.Center, r - thickness, r, 0f, 360f, 0, color);
                break;
            case ImageShape.Ring:
                // A ring has two edges, and both lines lie within its band: for radius 50 and
                // thickness 2 they cover 48 to 50 and 41 to 43.
                float inner = r * (1f - RingBand);
                Raylib.DrawRing(rect.Center, r - thickness, r, 0f, 360f, 0, color);
                Raylib.DrawRing(rect.Center, inner, inner + thickness, 0f, 360f, 0, color);
                break;
        }
    }

    /// <summary>
    /// Runs the drawing at once, between setting and ending the scissor. Ending it turns clipping
    /// off altogether rather than restoring an earlier window, so calls must not be nested.
    /// </summary>
    private static void Clipped(Rect clip, Action draw)
    {
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width),
            (int)MathF.Ceiling(clip.Height));
        draw();
        Raylib.EndScissorMode();
    }

    /// <summary>The library's roundness: the corner radius as a share of half the shorter side.</summary>
    private static float Roundness(Image image, Rect rect, float scale) =>
        Math.Clamp(2f * image.CornerRadius * scale / MathF.Min(rect.Width, rect.Height), 0f, 1f);

    private static float Radius(Rect rect) => MathF.Min(rect.Width, rect.Height) / 2f;

    private static Rectangle Rec(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
