/*
 * Checks the engine clock by stepping a test world and reading the static Time values back. Half
 * speed must slow game time but not real time, and a custom fixed step must follow game time, with
 * FixedCounter recording what a script sees inside FixedUpdate. Negative, NaN and infinite values
 * must throw.
 */
using Qel.TestSupport;

namespace Qel.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class TimeTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ScaledAndUnscaledClocksAdvanceApart()
    {
        Time.TimeScale = 0.5f;
        // One default step is 1/64 s, so 64 steps make 1 s of real time and 0.5 s of game time;
        // powers of two keep these equality checks exact.
        world.Steps(64);
        Assert.Equal(1.0, Time.RealtimeSinceStartup);
        Assert.Equal(0.5, Time.GameTimeAsDouble);
        Assert.Equal(1f / 128f, Time.DeltaTime);
        Assert.Equal(1f / 64f, Time.UnscaledDeltaTime);
        Assert.Equal(64, Time.FrameCount);
    }

    [Fact]
    public void FixedStepsFollowGameTimeAndSeeTheFixedDelta()
    {
        Time.FixedDeltaTime = 1f / 32f;
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        // 1 s of game time holds 32 fixed steps of 1/32 s.
        world.Steps(64);
        Assert.Equal(32, counter.Steps);
        Assert.All(counter.Deltas, d => Assert.Equal(1f / 32f, d));
        Time.TimeScale = 0f;
        world.Steps(64);
        Assert.Equal(32, counter.Steps);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BadTimeValuesAreRefused(float value)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Step(value));
    }

    private sealed class FixedCounter : ScriptComponent
    {
        public int Steps;
        public readonly List<float> Deltas = [];

        protected override void FixedUpdate()
        {
            Steps++;
            Deltas.Add(Time.DeltaTime);
        }
    }
}
