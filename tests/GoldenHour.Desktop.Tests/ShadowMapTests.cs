using System.Numerics;
using GoldenHour.Desktop.Rendering;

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
}
