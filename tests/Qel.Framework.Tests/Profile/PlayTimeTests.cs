/*
 * Checks how much play time the profile store adds to its current record over a known number of
 * frames. Frames last 1/64 s and the first one after Init, a resume or a new record is not
 * counted, so the tests step one frame more than the time they expect.
 */
using Qel.Engine;
using Qel.Profiles;

namespace Qel.Framework.Tests.Profile;

[Collection(EngineCollection.Name)]
public sealed class PlayTimeTests : IDisposable
{
    private readonly ProfileWorld world = new();

    public PlayTimeTests() => Store.Init();

    public void Dispose() => world.Dispose();

    private static ProfileController Store => ProfileWorld.Store;

    [Fact]
    public void PlayTimeCountsRealFramesAfterSkippingTheFirstWhateverTheTimeScale()
    {
        Time.TimeScale = 0f;

        world.World.Steps(65);

        Assert.Equal(1f, Store.GameTime);
        Assert.Equal(1, Store.GameTimeInSeconds);
    }

    [Fact]
    public void APauseStopsPlayTimeAndTheFirstFrameAfterTheResumeIsNotCounted()
    {
        world.World.Steps(33);
        EngineHost.SetPaused(true);
        world.World.Steps(100);
        EngineHost.SetPaused(false);
        // This 5 s frame is the one skipped after the resume; the 32 frames counted before the
        // pause and the 32 after it make 1 s.
        world.World.Step(5f);

        world.World.Steps(32);

        Assert.Equal(1f, Store.GameTime);
    }

    [Fact]
    public void AStrayResumeNeitherSkipsAFrameNorCountsOneTwice()
    {
        world.World.Step();
        EngineHost.SetPaused(false);
        EngineHost.SetPaused(false);

        world.World.Steps(64);

        Assert.Equal(1f, Store.GameTime);
    }

    [Fact]
    public void InstallingAnotherRecordCountsOnItAfterASkippedFrameAndLeavesTheOldOneAlone()
    {
        world.World.Steps(9);
        var old = Store.ProfileData!;
        var next = new ProfileData { GameTime = 10f };

        Store.ProfileData = next;
        world.World.Steps(17);

        // 8 of 9 frames count here, 8/64 s, and 16 of 17 on the new record, 16/64 s on top of 10.
        Assert.Equal(0.125f, old.GameTime);
        Assert.Equal(10.25f, next.GameTime);
    }

    [Fact]
    public void InstallingDuringAPauseWaitsForTheResumeToCount()
    {
        EngineHost.SetPaused(true);
        Store.ProfileData = new ProfileData();
        world.World.Steps(10);
        EngineHost.SetPaused(false);

        world.World.Steps(5);

        Assert.Equal(0.0625f, Store.GameTime);
    }

    [Fact]
    public void SmallFramesStillCountOnceTheFloatTotalIsLarge()
    {
        // From 2^24 on, neighbouring floats are 2 apart, so adding 1/64 directly would change
        // nothing. The 128 counted frames must be gathered more precisely to show up as 2 s.
        Store.ProfileData!.GameTime = 16777216f;

        world.World.Steps(129);

        Assert.Equal(16777218f, Store.GameTime);
    }

    [Theory]
    [InlineData(59.9f, 59)]
    [InlineData(0.99f, 0)]
    [InlineData(3600f, 3600)]
    public void WholeSecondsAreCutTowardZero(float seconds, int whole)
    {
        Store.ProfileData!.GameTime = seconds;

        Assert.Equal(whole, Store.GameTimeInSeconds);
    }
}
