/*
 * Checks GameRandom's seeding, the ends of its ranges and its refusals. Each test starts from a
 * world seeded with 1234, so draws repeat from run to run. To reach the exact ends of a float
 * range, ExtremeRandom takes the place of the current world's generator.
 */
using Qel.TestSupport;

namespace Qel.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class GameRandomTests : IDisposable
{
    private TestWorld world = new(new EngineSettings { RandomSeed = 1234 });

    public void Dispose() => world.Dispose();

    private static int[] Draw() => [.. Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000))];

    [Fact]
    public void TheSameSeedRepeatsTheSequenceAndAnotherSeedDoesNot()
    {
        var seeded = Draw();
        // The running world is closed before the next one starts, and the field is replaced so
        // that Dispose closes the new one.
        world.Dispose();
        world = new TestWorld(new EngineSettings { RandomSeed = 1234 });
        Assert.Equal(seeded, Draw());

        GameRandom.InitState(1234);
        Assert.Equal(seeded, Draw());

        GameRandom.InitState(4321);
        Assert.NotEqual(seeded, Draw());
    }

    [Fact]
    public void AWholeNumberRangeIncludesItsMinimumAndExcludesItsMaximum()
    {
        // With 500 draws over three values, missing one is practically impossible, and the fixed
        // seed makes the outcome repeatable.
        var seen = Enumerable.Range(0, 500).Select(_ => GameRandom.Range(-1, 2)).ToHashSet();

        Assert.Equal([-1, 0, 1], seen.Order());
        // An empty range gives its minimum instead of throwing.
        Assert.Equal(5, GameRandom.Range(5, 5));
    }

    [Theory]
    [InlineData(false, 2f, 3f, 2f)]
    [InlineData(true, 2f, 3f, 3f)]
    [InlineData(true, 0.1f, 0.3f, 0.3f)]
    [InlineData(true, -1e30f, 1e30f, 1e30f)]
    [InlineData(false, -1e30f, 1e30f, -1e30f)]
    public void BothEndsOfAFloatRangeCanComeOut(bool drawHighest, float min, float max, float expected)
    {
        // The expected ends are exact: for 0.1 to 0.3, rounding may neither fall short of 0.3 nor
        // pass it.
        World.Current.Random = new ExtremeRandom(drawHighest);

        Assert.Equal(drawHighest ? 1f : 0f, GameRandom.Value);
        Assert.Equal(expected, GameRandom.Range(min, max));
    }

    [Fact]
    public void FloatDrawsStayInsideTheirRange()
    {
        for (var i = 0; i < 1000; i++)
        {
            var value = GameRandom.Range(-0.5f, 0.25f);
            Assert.InRange(value, -0.5f, 0.25f);
        }
    }

    [Fact]
    public void BadRangesAndWorkerThreadsAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => GameRandom.Range(3, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameRandom.Range(1f, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameRandom.Range(0f, float.NaN));

        Exception? offThread = null;
        // An exception escaping a thread would end the process, so it is caught there and checked
        // after Join.
        var worker = new Thread(() => offThread = Record.Exception(() => GameRandom.Value));
        worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(offThread);
    }

    /// <summary>Always draws the lowest or the highest number asked for, to reach the ends of a range.</summary>
    private sealed class ExtremeRandom(bool highest) : Random
    {
        /// <summary>
        /// The maximum is exclusive, so the highest draw is one below it. Float draws have to come
        /// through this overload for the ends to be reached.
        /// </summary>
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }
}
