/*
 * Checks the two stages of placing interface elements: the canvas scale for a screen size, then
 * the rectangle that anchors, pivot and scale give in screen pixels. The first test calls ScaleFor
 * directly, while the second builds real objects and reads ScreenRect. The expected numbers follow
 * from a reference size of 1280 by 720, with y growing downwards.
 */
using System.Numerics;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine.Tests.Ui;

public class LayoutTests
{
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    [InlineData(640, 720, 0.5f, 0.70711f)]
    public void The_canvas_scales_with_width_height_or_a_log_blend(float width, float height, float match, float expected)
    {
        var canvas = new Canvas { MatchWidthOrHeight = match };
        // At 2560 by 720 the width ratio is 2 and the height ratio 1. A match of 0 takes the
        // width, 1 takes the height, and 0.5 gives 2^0.5 × 1^0.5 = 1.41421 rather than the plain
        // average of 1.5.
        Assert.Equal(expected, canvas.ScaleFor(new Vector2(width, height)), 1e-4f);
    }

    public static TheoryData<string, Vector2, Rect> Rects => new()
    {
        { "top left corner", new Vector2(1280, 720), new Rect(10, 20, 100, 50) },
        { "top left corner, doubled screen", new Vector2(2560, 1440), new Rect(20, 40, 200, 100) },
        { "stretched with an inset", new Vector2(2560, 1440), new Rect(20, 20, 2520, 1400) },
        { "bottom right with its pivot in the corner", new Vector2(1280, 720), new Rect(1160, 660, 100, 50) },
        { "centred in a stretched parent", new Vector2(1280, 720), new Rect(590, 335, 100, 50) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void Rect_transforms_place_elements_by_anchor_pivot_and_scale(string layout, Vector2 screen, Rect expected)
    {
        var fixture = new InterfaceFixture();
        var canvas = fixture.Canvas();
        var o = fixture.Scene.CreateObject(layout, canvas);
        var rt = o.AddComponent<RectTransform>();
        // The row's text also selects the setup, so it must equal a case label exactly. Both top
        // left rows use the default.
        switch (layout)
        {
            case "stretched with an inset":
                // On the doubled screen the inset of 10 becomes 20 pixels a side, leaving 2560 -
                // 40 = 2520 by 1440 - 40 = 1400.
                rt.Stretch(10);
                break;
            case "bottom right with its pivot in the corner":
                // The element's bottom right corner lands at (1260, 710), and taking off its size
                // puts the top left at (1160, 660).
                rt.Anchor(Vector2.One, new Vector2(-20, -10), new Vector2(100, 50));
                break;
            case "centred in a stretched parent":
                rt.Stretch(100);
                var child = fixture.Scene.CreateObject("child", o);
                // Reassigning rt makes the checks below measure the child. The parent's centre is
                // (640, 360), and half the child's size less gives (590, 335).
                rt = child.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50));
                break;
            default:
                rt.Anchor(Vector2.Zero, new Vector2(10, 20), new Vector2(100, 50));
                break;
        }
        var r = rt.ScreenRect(screen);
        Assert.Equal(expected.X, r.X, 1e-3f);
        Assert.Equal(expected.Y, r.Y, 1e-3f);
        Assert.Equal(expected.Width, r.Width, 1e-3f);
        Assert.Equal(expected.Height, r.Height, 1e-3f);
    }
}
