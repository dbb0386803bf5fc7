/*
 * Checks the ladder of quality presets, how choosing or adjusting a level behaves, and the device
 * facts of a run without a display. Setting Level picks a shared preset object as Current, while
 * assigning Current replaces the settings without changing Level. The tests compare object
 * identity where a preset itself is expected, and values where an adjusted copy is.
 */
using GoldenHour.Engine.Quality;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Engine.Tests.Quality;

public class QualitySettingsTests
{
    [Fact]
    public void The_five_presets_are_named_lowest_first_and_grow_richer()
    {
        var presets = QualityLevel.Presets;
        Assert.Equal(["Very Low", "Low", "Medium", "High", "Ultra"], presets.Select(p => p.Name));
        for (int i = 1; i < presets.Count; i++)
        {
            Assert.True(presets[i].DrawDistance > presets[i - 1].DrawDistance);
            Assert.True(presets[i].ShadowDistance > presets[i - 1].ShadowDistance);
            // The texture limit runs the other way from the distances: it may only stay or fall as
            // the presets grow richer.
            Assert.True(presets[i].TextureLimit <= presets[i - 1].TextureLimit);
            // Compares enum values, so the order in which ShadowMode declares its members matters.
            Assert.True(presets[i].Shadows >= presets[i - 1].Shadows);
            Assert.True(presets[i].TrafficDistance > presets[i - 1].TrafficDistance);
            Assert.True(presets[i].PropDistance > presets[i - 1].PropDistance);
            Assert.True(presets[i].ParticleShare >= presets[i - 1].ParticleShare);
        }
        // With this strict order, the draw distance cuts neither of the other two in an unmodified
        // preset.
        Assert.All(presets, p => Assert.True(p.PropDistance < p.TrafficDistance && p.TrafficDistance < p.DrawDistance));
        Assert.Equal(512, presets[0].ShadowMapSize);
        Assert.Equal(4096, presets[4].ShadowMapSize);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(4, 4, false)]
    [InlineData(-1, 0, true)]
    [InlineData(7, 4, true)]
    public void The_level_is_clamped_to_the_presets_with_a_warning(int asked, int expected, bool warned)
    {
        var log = new List<string>();
        var quality = TestRuntime.Create(log).Quality;
        // -1 is raised to 0 and 7 is lowered to 4, the last index; 0 and 4 are the ends of the
        // range and pass without a warning.
        quality.Level = asked;
        Assert.Equal(expected, quality.Level);
        Assert.Same(QualityLevel.Presets[expected], quality.Current);
        Assert.Equal(warned ? 1 : 0, log.Count(l => l.StartsWith("Warning", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_adjusted_level_holds_until_a_level_is_chosen_again()
    {
        var quality = TestRuntime.Create().Quality;
        quality.Level = 4;
        // The with expression makes a changed copy, so the shared preset keeps its VSyncCount of
        // 1, as checked below.
        quality.Current = quality.Current with { VSyncCount = 0, Shadows = ShadowMode.HardOnly };
        Assert.Equal((4, 0, ShadowMode.HardOnly), (quality.Level, quality.Current.VSyncCount, quality.Current.Shadows));
        Assert.Equal(1, QualityLevel.Presets[4].VSyncCount);
        // Level is already 4 here. A setter that returned early for an unchanged value would leave
        // the adjusted settings in place.
        quality.Level = 4;
        Assert.Same(QualityLevel.Presets[4], quality.Current);
    }

    [Theory]
    [InlineData(DrawGroup.World, 500f)]
    [InlineData(DrawGroup.Traffic, 200f)]
    [InlineData(DrawGroup.Props, 500f)]
    public void A_groups_distance_never_reaches_past_the_draw_distance(DrawGroup group, float expected)
    {
        // The traffic distance of 200 lies below the draw distance and stands, while the prop
        // distance of 900 is cut to 500.
        var level = QualityLevel.Presets[2] with { DrawDistance = 500f, TrafficDistance = 200f, PropDistance = 900f };
        Assert.Equal(expected, level.DistanceFor(group));
    }

    [Fact]
    public void Headless_runs_see_fixed_device_facts()
    {
        var device = TestRuntime.Create().Quality.Device;
        Assert.IsType<HeadlessDeviceInfo>(device);
        Assert.Equal(
            (8192, 2048, 8192, 8192, 4, 2500, 4, false),
            (device.SystemMemoryMB, device.GraphicsMemoryMB, device.MaxTextureSize, device.MaxCubeMapSize, device.ProcessorCount,
             device.ProcessorFrequencyMHz, device.RenderTargetCount, device.SoftwareRenderer));
    }
}
