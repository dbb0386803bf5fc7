/*
 * Checks which frames FrameTimes counts and how it picks percentiles, feeding it end times in
 * seconds and reading milliseconds back.
 */
using GoldenHour.Game.Hosting;

namespace GoldenHour.Game.Tests.Hosting;

public class FrameTimesTests
{
    [Fact]
    public void Counts_only_frames_that_follow_a_frame_showing_a_scene()
    {
        var times = new FrameTimes();

        // Only the 20 ms and 30 ms frames count. The frame at 3.0 follows one without a scene, and
        // so does the one at 4.0; the frame at 3.050 counts although it shows none itself.
        times.EndFrame(1.0, showedScene: false);
        times.EndFrame(3.0, showedScene: true);
        times.EndFrame(3.020, showedScene: true);
        times.EndFrame(3.050, showedScene: false);
        times.EndFrame(4.0, showedScene: true);

        Assert.Equal(2, times.Count);
        Assert.Equal(20.0, times.Percentile(0.5), 3);
        Assert.Equal(30.0, times.Percentile(0.95), 3);
    }

    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(0.5, 50.0)]
    [InlineData(0.95, 95.0)]
    [InlineData(1.0, 100.0)]
    public void Percentiles_are_the_nearest_rank_of_the_sorted_times(double share, double expected)
    {
        var times = new FrameTimes();
        times.EndFrame(0, showedScene: true);
        // 1 ms to 100 ms, out of order.
        double now = 0;
        // 101 is prime, so the sort keys all differ and each length comes up once.
        foreach (int ms in Enumerable.Range(1, 100).OrderBy(i => i * 37 % 101))
            times.EndFrame(now += ms / 1000.0, showedScene: true);

        Assert.Equal(expected, times.Percentile(share), 3);
    }

    [Fact]
    public void No_frames_give_zero()
    {
        Assert.Equal(0, new FrameTimes().Percentile(0.5));
    }
}
