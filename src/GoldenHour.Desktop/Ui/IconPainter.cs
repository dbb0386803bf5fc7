/*
 * Turns an icon name into flat shapes drawn straight to the screen through raylib. Draw fits a
 * square into the rectangle, builds a Pen holding its origin, side, rotation and colour, and runs
 * the case for the name, sometimes through a helper such as Star or Siren. The Pen's methods take
 * unit-square coordinates and convert them with At and Side just before each library call. Changes
 * of angle or colour are made on copies by "with", so the caller's pen stays as it was. Nothing is
 * kept between calls, and within an icon later shapes paint over earlier ones.
 */
using System.Numerics;
using GoldenHour.Engine.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace GoldenHour.Desktop.Ui;

/// <summary>
/// The built-in interface icons, drawn from lines, triangles, bars and arcs in one colour, centred in the
/// largest square that fits the rectangle. Shapes are given on a unit square, y down.
/// </summary>
internal static class IconPainter
{
    /// <summary>Draws the icon, turned clockwise by <paramref name="rotation"/> degrees; false when no icon has that name.</summary>
    public static bool Draw(string name, Rect rect, Color color, float rotation = 0f)
    {
        // The shorter side sets the scale, so icons are never stretched: a 60 by 40 rectangle at
        // (0, 0) gives a side of 40 and an origin of (10, 0).
        float side = MathF.Min(rect.Width, rect.Height);
        var pen = new Pen(rect.Center - new Vector2(side / 2f), side, rotation, color);
        switch (name)
        {
            case "pause":
                pen.Bar(0.26f, 0.18f, 0.42f, 0.82f);
                pen.Bar(0.58f, 0.18f, 0.74f, 0.82f);
                return true;
            case "play":
                pen.Triangle(new(0.3f, 0.16f), new(0.3f, 0.84f), new(0.84f, 0.5f));
                return true;
            case "home":
                pen.Triangle(new(0.5f, 0.12f), new(0.06f, 0.52f), new(0.94f, 0.52f));
                // The walls and the lintel are square-cornered so that they join without notches;
                // the space between x 0.42 and 0.58 below y 0.64 is left open as the door. They
                // start at 0.48, a little above the roof's base at 0.52, to leave no seam.
                pen.Bar(0.2f, 0.48f, 0.42f, 0.88f, 0f);
                pen.Bar(0.58f, 0.48f, 0.8f, 0.88f, 0f);
                pen.Bar(0.42f, 0.48f, 0.58f, 0.64f, 0f);
                return true;
            case "restart":
                Restart(pen);
                return true;
            case "camera":
                pen.Outline(0.1f, 0.3f, 0.9f, 0.84f, 0.08f);
                pen.Bar(0.34f, 0.16f, 0.62f, 0.32f, 0.3f);
                pen.Arc(new(0.5f, 0.57f), 0.1f, 0.18f, 0f, 360f);
                pen.Disc(new(0.76f, 0.42f), 0.045f);
                return true;
            case "arrows":
                // One right-pointing head is drawn four times. The angles are added to the pen's
                // own rotation, so the whole icon still turns with the image; with y down, 90
                // turns the head to point down.
                foreach (float degrees in (ReadOnlySpan<float>)[0f, 90f, 180f, 270f])
                    (pen with { Rotation = pen.Rotation + degrees }).Triangle(new(0.66f, 0.36f), new(0.66f, 0.64f), new(0.9f, 0.5f));
                pen.Disc(new(0.5f, 0.5f), 0.1f);
                return true;
            case "tilt":
                // A phone held sideways, tipped, with the motion drawn beside it.
                (pen with { Rotation = pen.Rotation - 18f }).Outline(0.2f, 0.34f, 0.8f, 0.66f, 0.07f);
                // Angles run clockwise from the right, so this arc lies at the upper left and the
                // next, half a turn on, at the lower right. Both use the plain pen, without the 18
                // degrees taken off for the outline.
                pen.Arc(new(0.5f, 0.5f), 0.4f, 0.46f, 200f, 250f);
                pen.Arc(new(0.5f, 0.5f), 0.4f, 0.46f, 20f, 70f);
                return true;
            case "wheel":
                pen.Arc(new(0.5f, 0.5f), 0.3f, 0.4f, 0f, 360f);
                pen.Disc(new(0.5f, 0.5f), 0.1f);
                // The spokes end inside the rim's band of 0.3 to 0.4 (the lowest at 0.36 from the
                // centre), which hides their square ends.
                pen.Line(new(0.5f, 0.5f), new(0.16f, 0.44f), 0.09f);
                pen.Line(new(0.5f, 0.5f), new(0.84f, 0.44f), 0.09f);
                pen.Line(new(0.5f, 0.5f), new(0.5f, 0.86f), 0.09f);
                return true;
            case "steering-wheel":
                SteeringWheel(pen);
                return true;
            case "marker":
                // A map pin whose point touches the bottom centre.
                pen.Disc(new(0.5f, 0.36f), 0.28f);
                // At y 0.5 the disc reaches about 0.242 to either side of its centre, so a base of
                // 0.24 each way meets its edge without a visible step.
                pen.Triangle(new(0.26f, 0.5f), new(0.74f, 0.5f), new(0.5f, 0.96f));
                (pen with { Color = new Color((byte)255, (byte)255, (byte)255, pen.Color.A) }).Disc(new(0.5f, 0.36f), 0.11f);
                return true;
            case "needle":
                // A dial's pointer from the centre up to twelve o'clock; the image's rotation sweeps it.
                pen.Triangle(new(0.45f, 0.5f), new(0.55f, 0.5f), new(0.5f, 0.04f));
                pen.Disc(new(0.5f, 0.5f), 0.07f);
                return true;
            case "tick":
                // A mark on a dial's rim at twelve o'clock; the image's rotation puts it round the dial.
                pen.Line(new(0.5f, 0.02f), new(0.5f, 0.1f), 0.025f);
                return true;
            case "wrench":
                pen.Line(new(0.2f, 0.8f), new(0.58f, 0.42f), 0.14f);
                // Lines have square ends; a disc of half the stroke's thickness, 0.07 for 0.14,
                // rounds the handle.
                pen.Disc(new(0.2f, 0.8f), 0.07f);
                // The jaw opens to the top right.
                pen.Arc(new(0.66f, 0.34f), 0.1f, 0.22f, 0f, 270f);
                return true;
            case "arrow-right":
                Arrow(pen, 0f);
                return true;
            case "arrow-down":
                Arrow(pen, 90f);
                return true;
            case "arrow-left":
                Arrow(pen, 180f);
                return true;
            case "arrow-up":
                Arrow(pen, 270f);
                return true;
            case "siren":
                Siren(pen);
                return true;
            case "hand":
                Hand(pen);
                return true;
            case "close":
                pen.Line(new(0.22f, 0.22f), new(0.78f, 0.78f), 0.12f);
                pen.Line(new(0.78f, 0.22f), new(0.22f, 0.78f), 0.12f);
                return true;
            case "check":
                pen.Line(new(0.16f, 0.52f), new(0.42f, 0.78f), 0.13f);
                pen.Line(new(0.42f, 0.78f), new(0.86f, 0.26f), 0.13f);
                // The two strokes meet with square ends, which leaves a notch outside the elbow; a
                // disc of half their thickness fills it.
                pen.Disc(new(0.42f, 0.78f), 0.065f);
                return true;
            case "keyboard":
                // A keyboard seen from above: two rows of keys and the space bar.
                pen.Outline(0.04f, 0.24f, 0.96f, 0.78f, 0.07f);
                for (int i = 0; i < 5; i++)
                {
                    // Keys are 0.1 wide at a pitch of 0.15. The second row is shifted by 0.05, so
                    // its last key, at i = 4, ends at 0.89, still inside the outline's 0.96.
                    float x = 0.14f + i * 0.15f;
                    pen.Bar(x, 0.34f, x + 0.1f, 0.44f, 0.3f);
                    pen.Bar(x + 0.05f, 0.5f, x + 0.15f, 0.6f, 0.3f);
                }
                pen.Bar(0.28f, 0.65f, 0.72f, 0.71f, 0.5f);
                return true;
            case "sound-on":
                Speaker(pen);
                // Both waves share the centre of the square and are symmetric about 0 degrees, so
                // they open to the right, away from the speaker.
                pen.Arc(new(0.5f, 0.5f), 0.14f, 0.21f, -50f, 50f);
                pen.Arc(new(0.5f, 0.5f), 0.28f, 0.35f, -55f, 55f);
                return true;
            case "sound-off":
                Speaker(pen);
                pen.Line(new(0.62f, 0.36f), new(0.88f, 0.64f), 0.09f);
                pen.Line(new(0.88f, 0.36f), new(0.62f, 0.64f), 0.09f);
                return true;
            case "star":
                Star(pen);
                return true;
            case "lock":
                // The upper half of a ring makes the shackle. The two legs below continue its band
                // exactly, 0.14 to 0.23 either side of x 0.5, so a change to these radii must be
                // carried into the bars.
                pen.Arc(new(0.5f, 0.44f), 0.14f, 0.23f, 180f, 360f);
                pen.Bar(0.27f, 0.43f, 0.36f, 0.54f, 0f);
                pen.Bar(0.64f, 0.43f, 0.73f, 0.54f, 0f);
                pen.Bar(0.18f, 0.5f, 0.82f, 0.9f, 0.25f);
                return true;
            case "gear":
                pen.Arc(new(0.5f, 0.5f), 0.15f, 0.32f, 0f, 360f);
                // Eight teeth, 45 degrees apart. Each starts at 0.26, inside the ring's outer
                // radius of 0.32, so that no gap shows at its root.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    pen.Line(new Vector2(0.5f) + d * 0.26f, new Vector2(0.5f) + d * 0.45f, 0.15f);
                }
                return true;
            case "power":
                // The ring's gap faces up, where the stroke comes through it.
                pen.Arc(new(0.5f, 0.54f), 0.27f, 0.37f, -55f, 235f);
                // The arc leaves out 235 to 305 degrees, which is centred on 270, straight up,
                // where this stroke runs.
                pen.Line(new(0.5f, 0.1f), new(0.5f, 0.5f), 0.11f);
                return true;
            case "cross":
                pen.Bar(0.37f, 0.12f, 0.63f, 0.88f, 0.25f);
                pen.Bar(0.12f, 0.37f, 0.88f, 0.63f, 0.25f);
                return true;
            case "clock":
                pen.Arc(new(0.5f, 0.5f), 0.33f, 0.42f, 0f, 360f);
                pen.Line(new(0.5f, 0.5f), new(0.5f, 0.26f), 0.09f);
                pen.Line(new(0.5f, 0.5f), new(0.68f, 0.5f), 0.09f);
                return true;
            case "heart":
                pen.Disc(new(0.33f, 0.38f), 0.2f);
                pen.Disc(new(0.67f, 0.38f), 0.2f);
                pen.Triangle(new(0.14f, 0.46f), new(0.86f, 0.46f), new(0.5f, 0.86f));
                return true;
            case "info":
                // The mark that says "this is an ad": a ringed i.
                pen.Arc(new(0.5f, 0.5f), 0.36f, 0.45f, 0f, 360f);
                pen.Disc(new(0.5f, 0.3f), 0.07f);
                pen.Bar(0.43f, 0.43f, 0.57f, 0.74f, 0.4f);
                return true;
            // Nothing has been drawn at this point; InterfacePainter uses the false to warn about
            // the name once.
            default:
                return false;
        }
    }

    /// <summary>
    /// The arrow is designed pointing right and turned by the given degrees on top of the pen's
    /// rotation: 90 is down, 180 left, 270 up. The shaft runs to 0.56, past the head's base at
    /// 0.48, so the two overlap.
    /// </summary>
    private static void Arrow(Pen pen, float degrees)
    {
        var p = pen with { Rotation = pen.Rotation + degrees };
        p.Line(new(0.14f, 0.5f), new(0.56f, 0.5f), 0.15f);
        p.Triangle(new(0.48f, 0.18f), new(0.48f, 0.82f), new(0.88f, 0.5f));
    }

    private static void Restart(Pen pen)
    {
        var center = new Vector2(0.5f, 0.53f);
        // Degrees clockwise from the right: the ring starts at the lower right, passes the bottom,
        // left and top, and stops at the upper right, leaving a gap of 82 degrees for the head.
        const float start = 40f, end = 318f;
        pen.Arc(center, 0.23f, 0.35f, start, end);
        // The head points along the arc's travel at its end.
        float a = end * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The radial direction turned a quarter clockwise on screen, which is the way the arc
        // moves as its angle grows.
        var along = new Vector2(-radial.Y, radial.X);
        // The middle of the band, halfway between 0.23 and 0.35. The head's base reaches 0.16 to
        // each side of it, well beyond the band's 0.06, and its tip lies 0.18 ahead.
        var at = center + radial * 0.29f;
        pen.Triangle(at + radial * 0.16f, at - radial * 0.16f, at + along * 0.18f);
    }

    /// <summary>A rim with thicker grips at the sides, three spokes and a hub, and a red stripe at the top that shows the turn.</summary>
    private static void SteeringWheel(Pen pen)
    {
        var center = new Vector2(0.5f, 0.5f);
        pen.Arc(center, 0.37f, 0.48f, 0f, 360f);
        // The grips lie over the rim, 60 degrees each, around 180 (left) and 0 (right), and stand
        // out 0.02 on both edges of its band.
        pen.Arc(center, 0.35f, 0.5f, 150f, 210f);
        pen.Arc(center, 0.35f, 0.5f, -30f, 30f);
        // Right, down and left; no spoke goes up.
        foreach (float degrees in (ReadOnlySpan<float>)[0f, 90f, 180f])
        {
            float a = degrees * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The ends are hidden at both sides: 0.1 is under the hub's radius of 0.15, and 0.4 is
            // within the rim.
            pen.Line(center + d * 0.1f, center + d * 0.4f, 0.1f);
        }
        // The hub comes after the spokes to cover where they start. The stripe that follows must
        // come after the rim; it spans 18 degrees centred on 270 and keeps the pen's alpha, so it
        // fades with the rest.
        pen.Disc(center, 0.15f);
        (pen with { Color = new Color((byte)230, (byte)57, (byte)70, pen.Color.A) }).Arc(center, 0.37f, 0.48f, 261f, 279f);
    }

    private static void Siren(Pen pen)
    {
        var center = new Vector2(0.5f, 0.66f);
        // The upper half of a disc, its flat side resting on the top edge of the base bar at y
        // 0.66.
        pen.Sector(center, 0.25f, 180f, 360f);
        pen.Bar(0.16f, 0.66f, 0.84f, 0.8f, 0.3f);
        // Five rays, 35 degrees apart and symmetric about straight up. They begin at 0.34, clear
        // of the dome's radius of 0.25.
        foreach (float degrees in (ReadOnlySpan<float>)[200f, 235f, 270f, 305f, 340f])
        {
            float a = degrees * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            pen.Line(center + d * 0.34f, center + d * 0.46f, 0.065f);
        }
    }

    private static void Hand(Pen pen)
    {
        pen.Bar(0.28f, 0.44f, 0.76f, 0.88f, 0.5f);
        // The top edge of each finger from left to right; y runs down, so the smallest value,
        // 0.12, is the longest finger.
        ReadOnlySpan<float> tops = [0.24f, 0.13f, 0.12f, 0.19f];
        for (int i = 0; i < tops.Length; i++)
        {
            // A pitch of 0.125 with a width of 0.105 leaves gaps of 0.02, and the last finger ends
            // at 0.76, the palm's right edge. Changing one of these numbers means changing the
            // others.
            float x = 0.28f + i * 0.125f;
            pen.Bar(x, tops[i], x + 0.105f, 0.6f, 1f);
        }
        pen.Line(new(0.34f, 0.72f), new(0.14f, 0.5f), 0.12f);
        pen.Disc(new(0.14f, 0.5f), 0.06f);
    }

    /// <summary>Five points, one straight up; filled as ten triangles round its centre.</summary>
    private static void Star(Pen pen)
    {
        var center = new Vector2(0.5f, 0.54f);
        Span<Vector2> corners = stackalloc Vector2[10];
        for (int i = 0; i < corners.Length; i++)
        {
            // Starts straight up and steps 36 degrees clockwise. Even corners are points at 0.48,
            // odd ones notches at 0.2: corner 0 is (0.5, 0.06) and corner 5 is (0.5, 0.74).
            float a = (-90f + i * 36f) * MathF.PI / 180f;
            corners[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? 0.48f : 0.2f);
        }
        // The remainder joins corner 9 back to corner 0, closing the tenth triangle.
        for (int i = 0; i < corners.Length; i++) pen.Triangle(center, corners[i], corners[(i + 1) % corners.Length]);
    }

    private static void Speaker(Pen pen)
    {
        pen.Bar(0.12f, 0.38f, 0.3f, 0.62f, 0.2f);
        // The cone has four corners, so it is split into two triangles along the diagonal from
        // (0.28, 0.38) to (0.5, 0.84).
        pen.Triangle(new(0.28f, 0.38f), new(0.5f, 0.16f), new(0.5f, 0.84f));
        pen.Triangle(new(0.28f, 0.38f), new(0.5f, 0.84f), new(0.28f, 0.62f));
    }

    /// <summary>Draws in unit-square coordinates placed on screen, optionally turned about the square's centre.</summary>
    private readonly record struct Pen(Vector2 Origin, float Side, float Rotation, Color Color)
    {
        public void Bar(float x0, float y0, float x1, float y1, float roundness = 0.6f)
        {
            var rect = Box(x0, y0, x1, y1);
            // A roundness of zero takes the plain rectangle, for parts that must butt against
            // others.
            if (roundness > 0f) Raylib.DrawRectangleRounded(rect, roundness, 0, Color);
            else Raylib.DrawRectangleRec(rect, Color);
        }

        public void Outline(float x0, float y0, float x1, float y1, float thickness)
        {
            Raylib.DrawRectangleRoundedLinesEx(Box(x0, y0, x1, y1), 0.3f, 0, thickness * Side, Color);
        }

        public void Line(Vector2 a, Vector2 b, float thickness) => Raylib.DrawLineEx(At(a), At(b), thickness * Side, Color);

        public void Disc(Vector2 center, float radius) => Raylib.DrawCircleV(At(center), radius * Side, Color);

        /// <summary>
        /// The centre is turned by At, but the library measures angles from the screen's right, so
        /// the rotation has to be added to both of them too.
        /// </summary>
        public void Arc(Vector2 center, float inner, float outer, float fromDegrees, float toDegrees) =>
            Raylib.DrawRing(At(center), inner * Side, outer * Side, fromDegrees + Rotation, toDegrees + Rotation, 0, Color);

        public void Sector(Vector2 center, float radius, float fromDegrees, float toDegrees) =>
            Raylib.DrawCircleSector(At(center), radius * Side, fromDegrees + Rotation, toDegrees + Rotation, 0, Color);

        public void Triangle(Vector2 a, Vector2 b, Vector2 c)
        {
            Vector2 pa = At(a), pb = At(b), pc = At(c);
            // The library wants the corners anticlockwise on screen.
            var ab = pb - pa;
            var ac = pc - pa;
            // With y down, a positive cross product means clockwise, and swapping two corners
            // reverses it. Corners (0, 0), (1, 0), (0, 1) give 1 and are swapped; those of "play"
            // give a negative value and stay. Callers may therefore list corners in either order.
            if (ab.X * ac.Y - ab.Y * ac.X > 0f) (pb, pc) = (pc, pb);
            Raylib.DrawTriangle(pa, pb, pc, Color);
        }

        /// <summary>The screen box of a unit-square box; turns in whole quarters keep it a box.</summary>
        private Rectangle Box(float x0, float y0, float x1, float y1)
        {
            // A quarter turn can swap which corner is left or upper, hence the minimum and
            // absolute size. The bar 0.26, 0.18 to 0.42, 0.82 turned by 90 has its corners at
            // (0.82, 0.26) and (0.18, 0.42), giving a box from (0.18, 0.26), 0.64 wide and 0.16
            // high.
            Vector2 a = At(new(x0, y0)), b = At(new(x1, y1));
            var min = Vector2.Min(a, b);
            var size = Vector2.Abs(b - a);
            return new Rectangle(min.X, min.Y, size.X, size.Y);
        }

        /// <summary>
        /// Turns the point about (0.5, 0.5) first, then scales and shifts it to the screen; in
        /// another order the pivot would no longer be the square's centre. At 90 degrees the
        /// needle's tip (0.5, 0.04) becomes (0.96, 0.5), three o'clock.
        /// </summary>
        private Vector2 At(Vector2 unit)
        {
            if (Rotation != 0f)
            {
                float a = Rotation * MathF.PI / 180f;
                var d = unit - new Vector2(0.5f);
                unit = new Vector2(0.5f) + new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
            }
            return Origin + unit * Side;
        }
    }
}
