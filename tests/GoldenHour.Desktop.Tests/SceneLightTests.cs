/*
 * Checks that FoggedBy fits the fog to a shorter view.
 */
using System.Numerics;
using GoldenHour.Desktop.Rendering;

namespace GoldenHour.Desktop.Tests;

public class SceneLightTests
{
    private static readonly SceneLight Light = new(-Vector3.UnitY, Vector3.One, Vector3.One, Vector3.One, Vector3.One, FogStart: 120f, FogEnd: 600f);

    [Theory]
    [InlineData(1000f, 120f, 600f)]
    [InlineData(600f, 120f, 600f)]
    [InlineData(350f, 120f, 350f)]
    [InlineData(200f, 100f, 200f)]
    public void A_shorter_view_brings_the_full_fog_in_to_its_end_and_keeps_the_near_clear(float distance, float start, float end)
    {
        // At 1000 nothing changes; at 350 only the end comes in; at 200 the start also moves, from
        // 120 to 100, keeping a stretch for the fog to thicken over.
        var fogged = Light.FoggedBy(distance);

        Assert.Equal((start, end), (fogged.FogStart, fogged.FogEnd));
    }
}
