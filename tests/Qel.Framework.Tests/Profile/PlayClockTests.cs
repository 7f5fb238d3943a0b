/*
 * Tests the play-time clock as a table of phase changes. Reach brings a fresh store into the
 * starting phase, Do makes one call, and Observe steps further frames to name the resulting phase
 * from the time they add. The phase is inferred from GameTime, so the order must stay Reach, Do,
 * Observe.
 */
using Qel.Engine;
using Qel.Profiles;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Profile;

/// <summary>The moves of the play-time clock, seen in what the next frames add to the record.</summary>
[Collection(EngineCollection.Name)]
public sealed class PlayClockTests : IDisposable
{
    /// <summary>
    /// Must be at least 2: with 1, "skipping" would count no frames and look like "paused".
    /// </summary>
    private const int ProbeFrames = 8;

    private readonly ProfileWorld world = new();

    public void Dispose() => world.Dispose();

    private static ProfileController Store => ProfileWorld.Store;

    // "skipping" counts all but the first of the next frames, "counting" all of them, "paused" none;
    // "stopped" has no record to count on.
    [Theory]
    [InlineData("stopped", "init", "skipping")]
    [InlineData("stopped", "install", "skipping")]
    [InlineData("skipping", "frame", "counting")]
    [InlineData("counting", "frame", "counting")]
    [InlineData("skipping", "pause", "paused")]
    [InlineData("counting", "pause", "paused")]
    [InlineData("paused", "pause", "paused")]
    [InlineData("paused", "frame", "paused")]
    [InlineData("paused", "resume", "skipping")]
    [InlineData("skipping", "resume", "skipping")]
    [InlineData("counting", "resume", "counting")]
    [InlineData("skipping", "install", "skipping")]
    [InlineData("counting", "install", "skipping")]
    [InlineData("counting", "init", "skipping")]
    [InlineData("paused", "install", "paused")]
    [InlineData("paused", "init", "paused")]
    public void EachCallMovesTheClockFromOnePhaseToTheNext(string from, string call, string to)
    {
        Reach(from);

        Do(call);

        Assert.Equal(to, Observe());
    }

    /// <summary>
    /// Init alone leaves the next frame to be skipped, so one step is enough to reach "counting".
    /// </summary>
    private void Reach(string phase)
    {
        if (phase == "stopped") return;
        Store.Init();
        if (phase == "counting") world.World.Step();
        if (phase == "paused") EngineHost.SetPaused(true);
    }

    private void Do(string call)
    {
        switch (call)
        {
            case "init":
                Store.Init();
                break;
            case "install":
                Store.ProfileData = new ProfileData();
                break;
            case "frame":
                world.World.Step();
                break;
            // Takes both "pause" and "resume"; any other word would act as a resume.
            default:
                EngineHost.SetPaused(call == "pause");
                break;
        }
    }

    /// <summary>
    /// Measuring uses up frames and so changes the phase; call it once, last. Frames of 1/64 s add
    /// up exactly in a float, so 7/64 s divided by the frame gives exactly 7, "skipping".
    /// </summary>
    private string Observe()
    {
        if (Store.ProfileData is null) return "stopped";
        var before = Store.GameTime;
        world.World.Steps(ProbeFrames);
        var counted = (Store.GameTime - before) / TestWorld.DefaultFrame;
        return counted switch
        {
            0f => "paused",
            ProbeFrames - 1 => "skipping",
            ProbeFrames => "counting",
            _ => counted + " frames counted",
        };
    }
}
