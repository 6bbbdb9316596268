/*
 * Checks the engine's random source: that a seed fixes its sequence, that whole and decimal draws
 * respect their bounds, and that points in the unit sphere are spread evenly. Draws turns a mix of
 * calls into one list, so two generators can be compared by comparing lists. The other tests use
 * fixed seeds, so their statistical limits give the same result on each run.
 */
using Altivox.Engine.Randomness;

namespace Altivox.Engine.Tests.Randomness;

public sealed class GameRandomTests
{
    /// <summary>
    /// Mixes the three kinds of draw, so a kind that uses up a different amount of random state
    /// also shifts the values after it. Whole numbers below 1000 are exact as floats, so comparing
    /// the lists loses nothing.
    /// </summary>
    private static List<float> Draws(GameRandom random, int count)
    {
        var values = new List<float>(count * 5);
        for (var i = 0; i < count; i++)
        {
            values.Add(random.Range(0, 1000));
            values.Add(random.Range(-5f, 5f));
            var p = random.InsideUnitSphere();
            values.AddRange([p.X, p.Y, p.Z]);
        }

        return values;
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var first = Draws(new GameRandom(1234), 200);

        Assert.Equal(first, Draws(new GameRandom(1234), 200));
        Assert.NotEqual(first, Draws(new GameRandom(1235), 200));

        var reseeded = new GameRandom(99);
        // Moves the state on first, so Reseed has to discard it completely to match a fresh
        // generator.
        Draws(reseeded, 10);
        reseeded.Reseed(1234);
        Assert.Equal(first, Draws(reseeded, 200));

        // Building a host must consume no numbers, or its sequence would start further along.
        Assert.Equal(Draws(new GameRandom(7), 50), Draws(new HeadlessHost(seed: 7).Engine.Random, 50));
    }

    // min, max exclusive → every value that comes up
    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(-2, 2, new[] { -2, -1, 0, 1 })]
    [InlineData(5, 6, new[] { 5 })]
    [InlineData(5, 5, new[] { 5 })]
    [InlineData(9, 4, new[] { 9 })]
    public void Whole_number_draws_never_reach_the_upper_bound(int min, int maxExclusive, int[] expected)
    {
        var random = new GameRandom(3);
        // Drops duplicates and sorts, so the result compares directly with the ascending expected
        // array. An empty or reversed range, such as 5 to 5 or 9 to 4, yields its first argument.
        var seen = new SortedSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(random.Range(min, maxExclusive));
        }

        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(2f, 3f)]
    [InlineData(-1f, 1f)]
    [InlineData(3f, 2f)]
    [InlineData(5f, 5f)]
    public void Decimal_draws_stay_between_the_bounds(float min, float max)
    {
        var random = new GameRandom(5);
        // Bounds may come in reverse, as with 3 and 2, but InRange needs the lower one first.
        var low = MathF.Min(min, max);
        var high = MathF.Max(min, max);
        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.Range(min, max), low, high);
        }
    }

    [Fact]
    public void Decimal_draws_come_up_on_both_bounds()
    {
        // Each bound is one step in about 16.7 million: a seeded run meets both well within the cap.
        // From 0 to 1, because wider ranges round a step short of the top up to it.
        var random = new GameRandom(11);
        bool sawMin = false, sawMax = false;
        // Stops as soon as both bounds have come up; the cap is about 24 times the average wait
        // for one of them.
        for (var i = 0; i < 400_000_000 && !(sawMin && sawMax); i++)
        {
            var v = random.Range(0f, 1f);
            sawMin |= v == 0f;
            sawMax |= v == 1f;
        }

        Assert.True(sawMin, "the lower bound never came up");
        Assert.True(sawMax, "the upper bound never came up");
    }

    [Fact]
    public void Points_inside_the_unit_sphere_fill_it()
    {
        var random = new GameRandom(8);
        var sum = Vector3.Zero;
        var octants = new HashSet<int>();
        var nearSurface = 0;
        const int Count = 5000;
        for (var i = 0; i < Count; i++)
        {
            var p = random.InsideUnitSphere();
            Assert.True(p.LengthSquared() <= 1f, $"{p} is outside");
            sum += p;
            // Packs the three signs into a number from 0 to 7: negative x and z with positive y
            // give 1 + 4 = 5. Eight distinct values mean that no octant was missed.
            octants.Add((p.X < 0 ? 1 : 0) | (p.Y < 0 ? 2 : 0) | (p.Z < 0 ? 4 : 0));
            // The share within radius 0.9 is 0.9 cubed, about 0.729, which leaves roughly 1355 of
            // 5000 points here. The limits below are 1000 and 1666.
            nearSurface += p.Length() > 0.9f ? 1 : 0;
        }

        Assert.Equal(8, octants.Count);
        Assert.True((sum / Count).Length() < 0.05f);

        // A uniform fill puts 27 % of the points in the outer tenth of the radius.
        Assert.InRange(nearSurface, Count / 5, Count / 3);
    }
}
