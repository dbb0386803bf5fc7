/*
 * Checks FramePacing.For: a given cap wins, even 0; without one, vsync caps at the refresh rate,
 * and 60 serves when vsync is off or the rate is 0.
 */
namespace GoldenHour.Desktop.Tests;

public class FramePacingTests
{
    [Theory]
    [InlineData(0, null, 75, false, 60)]
    [InlineData(1, null, 75, true, 75)]
    [InlineData(1, null, 0, true, 60)]
    [InlineData(1, 0, 75, false, 0)]
    [InlineData(0, 144, 60, false, 144)]
    public void The_players_cap_overrides_vsync_and_vsync_caps_at_the_refresh_rate(int vSyncCount, int? maxFps, int refreshRate,
        bool vSync, int targetFps)
    {
        Assert.Equal(new FramePacing(vSync, targetFps), FramePacing.For(vSyncCount, maxFps, refreshRate));
    }
}
