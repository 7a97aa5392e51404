/*
 * Checks the ranges, end points and repeatability of EngineRandom, and that a world's cosmetic
 * draws stay apart from its main ones. Integer ranges leave out the upper end, while real ranges
 * can reach both ends. Generators are built from fixed seeds, so even the tests that count or
 * collect many draws give the same outcome on each run.
 */
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Tests.Mathematics;

public class EngineRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(7, 8)]
    public void Integer_ranges_reach_every_value_but_the_upper_end(int min, int max)
    {
        var random = new EngineRandom(5);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
            seen.Add(random.Range(min, max));

        // Comparing the whole sorted set catches both a missing value and one outside the range;
        // for 7 to 8 only 7 may appear.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    /// <summary>
    /// A reversed range counts as empty too: 4 to -10 gives 4, the first argument, not the smaller
    /// number.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, -10)]
    public void An_empty_integer_range_gives_its_lower_end(int min, int max) =>
        Assert.Equal(min, new EngineRandom(1).Range(min, max));

    /// <summary>
    /// The width, 2^32 - 1, does not fit an int and would wrap to -1, making the range look empty.
    /// About half of 1000 draws should be negative, hence 400 to 600.
    /// </summary>
    [Fact]
    public void The_widest_integer_range_stays_inside_and_spreads_over_both_signs()
    {
        var random = new EngineRandom(9);
        var negative = 0;
        for (var i = 0; i < 1000; i++)
        {
            var value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            if (value < 0)
                negative++;
        }
        Assert.InRange(negative, 400, 600);
    }

    /// <summary>
    /// Plain min + (max - min) can miss max through rounding: from -0.1f to 1e-8f it gives about
    /// 7.45e-9. Step 0 and step UnitSteps must therefore return the ends exactly, also when the
    /// range is reversed.
    /// </summary>
    [Theory]
    [InlineData(-1.7f, 0.3f)]
    [InlineData(-0.1f, 1e-8f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(2f, -2f)]
    public void The_first_and_last_real_steps_land_exactly_on_the_ends(float min, float max)
    {
        Assert.Equal(min, EngineRandom.Lerp(min, max, 0));
        Assert.Equal(max, EngineRandom.Lerp(min, max, EngineRandom.UnitSteps));
    }

    [Fact]
    public void Real_draws_stay_inside_and_reach_both_ends_of_a_tiny_range()
    {
        var min = 1f;
        // The next float above 1, so the range holds just two values and both must turn up.
        var max = MathF.BitIncrement(1f);
        var random = new EngineRandom(3);
        var seen = new HashSet<float>();
        for (var i = 0; i < 100; i++)
            seen.Add(random.Range(min, max));

        Assert.Equal([min, max], seen.Order());
    }

    [Fact]
    public void Value_and_real_ranges_never_leave_their_bounds()
    {
        var random = new EngineRandom(11);
        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
            Assert.InRange(random.Range(0.1f, 0.3f), 0.1f, 0.3f);
            // Unlike the integer case, a reversed real range still draws between its two ends.
            Assert.InRange(random.Range(3f, -3f), -3f, 3f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_reseeding_starts_it_again()
    {
        var first = Draw(new EngineRandom(42));
        var random = new EngineRandom(42);
        var second = Draw(random);
        // Reseeding comes after the second draw has moved the generator on, so a match below
        // proves that it really starts over.
        random.Reseed(42);

        Assert.Equal(first, second);
        Assert.Equal(first, Draw(random));
        Assert.NotEqual(first, Draw(new EngineRandom(43)));
    }

    /// <summary>Recorded values: a change here changes every seeded run and replay.</summary>
    [Fact]
    public void A_seed_gives_the_same_numbers_on_every_run()
    {
        var random = new EngineRandom(2024);

        int[] drawn = [random.Range(0, 1000), random.Range(0, 1000), random.Range(0, 1000), random.Range(0, 1000)];

        Assert.Equal([622, 97, 298, 116], drawn);
    }

    /// <summary>
    /// Alternates integer and real draws, so a seed has to fix both kinds and the way they share
    /// one sequence.
    /// </summary>
    private static List<float> Draw(EngineRandom random)
    {
        var values = new List<float>();
        for (var i = 0; i < 20; i++)
            values.Add(i % 2 == 0 ? random.Range(0, 1_000_000) : random.Value);
        return values;
    }

    [Fact]
    public void Draws_for_looks_leave_the_world_s_own_sequence_as_the_seed_makes_it()
    {
        var (plain, _) = TestWorld.Create(seed: 9);
        var (dressed, _) = TestWorld.Create(seed: 9);

        // Taken before any draw from dressed.Random, so a shared generator would shift the numbers
        // compared next.
        var looks = new[] { dressed.CosmeticRandom.Value, dressed.CosmeticRandom.Value, dressed.CosmeticRandom.Value };

        Assert.Equal(Enumerable.Range(0, 5).Select(_ => plain.Random.Range(0, 1000)), Enumerable.Range(0, 5).Select(_ => dressed.Random.Range(0, 1000)));
        // A third world is needed because the first two have already moved on. The cosmetic
        // numbers must also differ from the first ones of the main generator, so it cannot be a
        // copy with the same seed.
        var (fresh, _) = TestWorld.Create(seed: 9);
        Assert.NotEqual(looks, new[] { fresh.Random.Value, fresh.Random.Value, fresh.Random.Value });
    }
}
