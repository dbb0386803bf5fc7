using System.Numerics;
using GoldenHour.Desktop.Rendering;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Desktop.Tests;

public class ShadowMapTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    private const float Radius = 30f, Top = 60f;

    [Fact]
    public void The_map_stays_put_while_the_camera_drives_within_a_step_so_its_static_casters_are_drawn_once()
    {
        var start = new Vector3(103f, 2.1f, -47f);
        var (view, projection) = ShadowMap.Aim(Sun, start, Radius, Top);
        int moves = 0;

        // Half a metre at a time along a street, the camera bobbing as a chase camera does.
        for (int i = 1; i <= 40; i++)
        {
            var aim = ShadowMap.Aim(Sun, start + new Vector3(0.5f * i, 0.05f * (i % 3), 0f), Radius, Top);
            if (aim != (view, projection)) moves++;
            (view, projection) = aim;
        }

        // 20 m of driving with steps of an eighth of the 60 m square: a handful of steps, not one a frame.
        Assert.InRange(moves, 1, 6);
    }

    [Fact]
    public void Wherever_it_steps_the_map_still_covers_the_focus()
    {
        for (int i = 0; i < 50; i++)
        {
            var focus = new Vector3(i * 3.7f, 1.5f, -i * 2.3f);
            var (view, projection) = ShadowMap.Aim(Sun, focus, Radius, Top);

            var clip = Vector4.Transform(new Vector4(focus, 1f), view * projection);

            Assert.InRange(clip.X, -0.8f, 0.8f);
            Assert.InRange(clip.Y, -0.8f, 0.8f);
            Assert.InRange(clip.Z, 0f, 1f);
        }
    }

    [Fact]
    public void A_moving_caster_marks_the_texels_round_its_place_on_the_map_and_none_off_it()
    {
        var focus = new Vector3(40f, 0f, 10f);
        var (view, projection) = ShadowMap.Aim(Sun, focus, Radius, Top);
        var car = new Bounds(focus - new Vector3(1f, 0f, 2f), focus + new Vector3(1f, 1.5f, 2f));

        var texels = ShadowMap.Texels(car, view * projection, 1024);

        // A 60 m map of 1024 texels: a car some 5 m across is a few dozen texels, near the middle.
        var (x0, y0, x1, y1) = Assert.NotNull(texels);
        Assert.InRange(x1 - x0, 20, 140);
        Assert.InRange(y1 - y0, 20, 140);
        Assert.InRange((x0 + x1) / 2, 200, 824);
        Assert.InRange((y0 + y1) / 2, 200, 824);
        Assert.Null(ShadowMap.Texels(car with { Min = car.Min + new Vector3(500f, 0, 0), Max = car.Max + new Vector3(500f, 0, 0) },
            view * projection, 1024));
    }
}
