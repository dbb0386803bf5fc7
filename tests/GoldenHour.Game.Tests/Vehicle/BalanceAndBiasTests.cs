/*
 * Pins the numbers returned by two groups of static vehicle helpers, with no scene or runtime
 * behind them. The first two calls split a value between rear and front axle by a bias; the others
 * bend an input by a bias curve. Results are compared to four decimals. The curve takes a
 * BiasLerpContext that remembers the last bias, so the last test shares one context across calls
 * while the others use a fresh one.
 */
using Brisk;

namespace GoldenHour.Game.Tests.Vehicle;

public class BalanceAndBiasTests
{
    [Theory]
    // bias, position ratio (0 rear, 1 front), balanced, ramp-balanced
    [InlineData(0.5f, 0f, 10f, 10f)]
    [InlineData(0.5f, 1f, 10f, 10f)]
    [InlineData(1f, 1f, 20f, 10f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0.75f, 1f, 15f, 10f)]
    [InlineData(0.75f, 0f, 5f, 5f)]
    [InlineData(0.25f, 1f, 5f, 5f)]
    [InlineData(0.25f, 0f, 15f, 10f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 20f, 10f)]
    public void Balance_shifts_a_value_between_the_axles(float bias, float positionRatio, float balanced, float ramp)
    {
        // With bias 0.75 the front gets 10 × 2 × 0.75 = 15 and the rear 5, while the ramp version
        // tops out at the value itself, giving 10 and 5.
        Assert.Equal(balanced, VehicleController.GetBalancedValue(10f, bias, positionRatio), 4);
        Assert.Equal(ramp, VehicleController.GetRampBalancedValue(10f, bias, positionRatio), 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.25f, 0.25f)]
    [InlineData(0.25f, 0.25f, 0.0625f)]
    [InlineData(0.3f, 0f, 0f)]
    [InlineData(0.3f, 1f, 1f)]
    [InlineData(0f, 0.7f, 0f)]
    [InlineData(-0.2f, 0.5f, 0f)]
    [InlineData(1f, 0.2f, 1f)]
    [InlineData(1.5f, 0.5f, 1f)]
    public void Bias_bends_the_unit_range(float x, float bias, float expected) =>
        Assert.Equal(expected, CommonTools.BiasWithContext(x, bias, new BiasLerpContext()), 4);

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.25f, 0.25f)]
    [InlineData(0.5f, 0.75f, 0.75f)]
    [InlineData(-0.5f, 0.75f, -0.75f)]
    [InlineData(-0.5f, 0.25f, -0.25f)]
    [InlineData(0f, 0.75f, 0f)]
    [InlineData(1f, 0.9f, 1f)]
    public void Biased_lerp_mirrors_high_biases_and_keeps_the_sign(float x, float bias, float expected) =>
        Assert.Equal(expected, CommonTools.BiasedLerp(x, bias, new BiasLerpContext()), 4);

    [Fact]
    public void The_cached_exponent_follows_a_changing_bias()
    {
        var context = new BiasLerpContext();
        Assert.Equal(0.25f, CommonTools.BiasWithContext(0.5f, 0.25f, context), 4);
        Assert.Equal(0.5f, CommonTools.BiasWithContext(0.5f, 0.5f, context), 4);
        // Going back to 0.25 must bring back the exponent 2: 0.25² = 0.0625, where the exponent 1
        // of the call before would give 0.25.
        Assert.Equal(0.0625f, CommonTools.BiasWithContext(0.25f, 0.25f, context), 4);
        Assert.Equal(0.25f, context.lastBias);
    }
}
