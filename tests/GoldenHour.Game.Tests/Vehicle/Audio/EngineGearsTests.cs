namespace GoldenHour.Game.Tests.Vehicle.Audio;

/// <summary>The gearbox the ambulance's sound imagines, with the defaults: first gear up to 4,400 of engine-side speed, then 2,500 a gear.</summary>
public class EngineGearsTests
{
    [Theory]
    // wheel rpm (× 16 to the engine) → gear, engine rpm
    [InlineData(0f, 0, 600f)]
    [InlineData(0.5f, 0, 608f)]
    [InlineData(-20f, -1, 920f)]
    [InlineData(100f, 1, 2200f)]
    [InlineData(274f, 1, 4984f)]
    [InlineData(275f, 2, 2500f)]
    [InlineData(431.25f, 3, 2500f)]
    [InlineData(500f, 3, 3600f)]
    [InlineData(900f, 5, 5000f)]
    [InlineData(950f, 5, 5800f)]
    [InlineData(2000f, 5, 6000f)]
    public void Each_gear_takes_the_engine_from_the_down_shift_to_the_up_shift_speed_and_the_top_one_revs_on_to_the_limit(float wheelsRpm, int gear, float rpm)
    {
        var (g, r) = new Brisk.Engine().GearAndRpm(wheelsRpm);
        Assert.Equal((gear, rpm), (g, MathF.Round(r, 2)));
    }

    [Fact]
    public void A_single_gear_revs_with_the_wheels_up_to_the_limit()
    {
        var engine = new Brisk.Engine { gears = 1 };
        Assert.Equal((1, 4600f), engine.GearAndRpm(250f));
        Assert.Equal((1, 6000f), engine.GearAndRpm(1000f));
    }
}
