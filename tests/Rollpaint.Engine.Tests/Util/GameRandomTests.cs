/*
 * Checks that GameRandom repeats its draws for a given seed and keeps to its ranges, and that the
 * engine's own generator can be swapped. Fixed seeds make each run draw the same numbers, so the
 * range tests cannot fail by chance.
 */
namespace Rollpaint.Engine.Tests.Util;

public sealed class GameRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);

        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(1, 10000)), Enumerable.Range(0, 20).Select(_ => b.Range(1, 10000)));
        Assert.Equal(a.Value(), b.Value());
    }

    /// <summary>
    /// Comparing sets checks both sides: no value is missing after 500 draws, and max itself never
    /// appears.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(1, 2)]
    public void Range_covers_the_half_open_range_and_nothing_else(int min, int max)
    {
        var random = new GameRandom(1);

        var seen = Enumerable.Range(0, 500).Select(_ => random.Range(min, max)).ToHashSet();

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void An_empty_range_gives_its_minimum_and_a_reversed_one_is_refused()
    {
        var random = new GameRandom(1);

        Assert.Equal(5, random.Range(5, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Range(5, 4));
    }

    [Fact]
    public void Value_stays_in_zero_to_one()
    {
        var random = new GameRandom(3);

        // InRange includes its bounds, so the upper one is the largest float below 1.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => random.Value()), v => Assert.InRange(v, 0f, 0.99999994f));
    }

    [Fact]
    public void The_engine_generator_can_be_replaced_by_a_seeded_one()
    {
        var engine = new GameEngine();
        // Reading the property twice must give one generator, not a new one each time.
        Assert.Same(engine.Random, engine.Random);

        engine.Random = new GameRandom(42);

        Assert.Equal(new GameRandom(42).Range(0, 1000), engine.Random.Range(0, 1000));
        Assert.Throws<ArgumentNullException>(() => engine.Random = null!);
    }
}
