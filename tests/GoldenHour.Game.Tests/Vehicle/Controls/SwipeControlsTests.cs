/*
 * Drags the scripted pointer across the screen and checks what SwipeControls makes of it: one
 * sideways swipe once the drag is longer than the dead zone, and a centred "Horizontal1" axis on
 * each lift. Drag gathers the flags frame by frame, because a swipe shows in one frame only.
 */
using System.Numerics;
using GoldenHour.Game.Vehicle.Controls;

namespace GoldenHour.Game.Tests.Vehicle.Controls;

[Collection(GameStatics.Name)]
public class SwipeControlsTests
{
    private const int DeadZone = 50;
    private static readonly Vector2 Start = new(600, 300);

    private static (ControlsFixture F, SwipeControls Swipes) Swipes()
    {
        var f = new ControlsFixture();
        var manager = f.Level.Gc.SceneObject;
        var swipes = f.Scene.Build(() => f.Scene.CreateObject("Swipes").AddComponent(new SwipeControls { DeadZone = DeadZone, ButtonsCon = manager }));
        return (f, swipes);
    }

    /// <summary>Presses at <see cref="Start"/> and drags by <paramref name="by"/> in ten frames; the swipe flags of each frame after the press.</summary>
    private static List<string> Drag(ControlsFixture f, SwipeControls swipes, Vector2 by)
    {
        var seen = new List<string>();
        f.Pointer(Start, down: true);
        Assert.True(swipes.Tap);
        for (int i = 1; i <= 10; i++)
        {
            // Each frame goes a tenth further. A drag of 51 pixels is at 45.9 after nine frames
            // and passes the dead zone of 50 only in the last.
            f.Pointer(Start + by * i / 10f, down: true);
            seen.Add(swipes.SwipeLeft ? "left" : swipes.SwipeRight ? "right" : "-");
        }
        return seen;
    }

    [Theory]
    [InlineData(50f, 0f, "none")]
    [InlineData(51f, 0f, "right")]
    [InlineData(-51f, 10f, "left")]
    // Mostly upright: the drag is used up, but it is no swipe.
    [InlineData(20f, -80f, "none")]
    public void A_drag_longer_than_the_dead_zone_is_one_sideways_swipe_and_no_more(float x, float y, string swipe)
    {
        var (f, swipes) = Swipes();

        var seen = Drag(f, swipes, new Vector2(x, y));

        Assert.Equal(swipe == "none" ? 0 : 1, seen.Count(s => s != "-"));
        if (swipe != "none") Assert.Equal(swipe, seen.Single(s => s != "-"));
        bool usedUp = new Vector2(x, y).Length() > DeadZone;
        // A used-up drag has its start point zeroed; one that stays within the dead zone keeps it.
        Assert.Equal(usedUp ? Vector2.Zero : Start, swipes.startTouch);
    }

    [Fact]
    public void Every_lift_centres_the_look_axis()
    {
        var (f, swipes) = Swipes();
        // The first drag is too short to be a swipe and the second is one, since both kinds of
        // lift must centre the axis.
        foreach (var by in (ReadOnlySpan<Vector2>)[new(10, 0), new(200, 0)])
        {
            f.Runtime.Input.VirtualAxes.Set("Horizontal1", 1f);
            Drag(f, swipes, by);
            Assert.Equal(1f, f.Runtime.Input.VirtualAxes.Get("Horizontal1"));

            f.Pointer(Start + by, down: false);

            Assert.Equal(0f, f.Runtime.Input.VirtualAxes.Get("Horizontal1"));
            Assert.Equal(Vector2.Zero, swipes.SwipeDeta);
        }
    }
}
