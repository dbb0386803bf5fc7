/*
 * Checks the ranges a RandomSource draws from and that a seed fixes its sequence. The seeds are
 * constants, so the statistical checks give the same result on each run.
 */
namespace GoldenHour.Engine.Tests;

public class RandomSourceTests
{
    [Fact]
    public void Int_ranges_exclude_the_upper_end_and_float_ranges_reach_both_ends()
    {
        var random = new RandomSource(5);
        // With 2000 draws from three values, a missing one points to a wrong range and not to
        // chance.
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        var floats = Enumerable.Range(0, 20000).Select(_ => random.Range(-2f, 2f)).ToArray();
        Assert.All(floats, f => Assert.InRange(f, -2f, 2f));
        // About 50 of the 20000 draws should fall within 0.01 of each end of this range, which is
        // 4 wide.
        Assert.True(floats.Min() < -1.99f && floats.Max() > 1.99f);
    }

    [Fact]
    public void Empty_ranges_give_their_lower_end()
    {
        var random = new RandomSource(5);
        Assert.Equal(4, random.Range(4, 4));
        // An upper end below the lower one counts as empty too and does not throw.
        Assert.Equal(4, random.Range(4, 2));
        Assert.Equal(1.5f, random.Range(1.5f, 1.5f));
    }

    [Fact]
    public void The_same_seed_repeats_the_same_sequence_and_reseeding_starts_it_again()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var first = Enumerable.Range(0, 10).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => b.Range(0, 1000)));
        // Ten numbers have already been drawn from a, so only a full reset of its state can repeat
        // them.
        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => a.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 10).Select(_ => new RandomSource(43).Range(0, 1000)));
    }
}
