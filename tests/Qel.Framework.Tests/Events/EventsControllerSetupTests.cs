/*
 * Exercises EventsControllerSetup, the component on the helper object that looks after the static
 * event bus as frames and scene loads go by. A timer on scaled game time flushes unsubscribed
 * listeners, a check after a scene load drops listeners whose script was destroyed, and Fill and
 * CheckEventHandlers report who watches what. The tests subscribe first, step a TestWorld frame by
 * frame, and then read the bus through WatchersOf, because firing an event would itself clean up
 * the list.
 */
using Qel.Engine;
using Qel.Events;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Events;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because the bus, the
/// scenes and the time scale are static state.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class EventsControllerSetupTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly List<string> journal = [];

    public EventsControllerSetupTests()
    {
        // The callbacks build a scene's content when it is loaded. "Level" brings a script that
        // can be a watcher; "Next" brings none and serves to replace or join it.
        SceneManager.RegisterScene("Level", _ => new GameObject("enemy").AddComponent<WatcherScript>());
        SceneManager.RegisterScene("Next", _ => new GameObject("next"));
    }

    public void Dispose() => world.Dispose();

    private static IReadOnlyList<object?> WatchersOf<T>() => EventsController.Instance.Handlers[typeof(T)].Watchers;

    /// <summary>
    /// Also asserts that exactly one helper exists, so a test that uses it has to touch the bus
    /// beforehand.
    /// </summary>
    private static EventsControllerSetup Helper() => Assert.Single(EventHelpers.Find()).GetComponent<EventsControllerSetup>()!;

    /// <summary>Subscribes and unsubscribes a listener of a type nobody fires, so only the periodic flush removes it.</summary>
    private void MarkOneUnfiredListener(string name)
    {
        var probe = new Probe<Opened>(name, journal);
        EventsController.Subscribe<Opened>(name, probe.On);
        EventsController.Unsubscribe<Opened>(probe.On);
    }

    /// <summary>
    /// Ten seconds take 640 frames at normal speed, so a frame is 1/64 s of game time multiplied by
    /// the scale. The flush frame is 640 / scale + 2: 642 at scale 1, 1280 + 2 = 1282 at 0.5, and
    /// 320 + 2 = 322 at 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 642)]
    [InlineData(0.5f, 1282)]
    [InlineData(2f, 322)]
    public void TheFlushComesInTheFirstFrameAfterMoreThanTenSecondsOfGameTime(float timeScale, int flushFrame)
    {
        // After 10 s exactly the timer is not yet over the period: one more frame adds, the next flushes.
        Time.TimeScale = timeScale;
        MarkOneUnfiredListener("first");
        // Stops one frame short, so the pair of checks pins the flush to a single frame.
        world.Steps(flushFrame - 1);
        Assert.Equal(["first"], WatchersOf<Opened>());
        world.Step();
        Assert.Empty(WatchersOf<Opened>());

        // The flush frame adds no time: the next period starts from zero.
        MarkOneUnfiredListener("second");
        world.Steps(flushFrame - 1);
        Assert.Equal(["second"], WatchersOf<Opened>());
        world.Step();
        Assert.Empty(WatchersOf<Opened>());
    }

    [Fact]
    public void TheFlushTimerStandsWhileTheTimeScaleIsZero()
    {
        MarkOneUnfiredListener("marked");
        world.Steps(320);
        Time.TimeScale = 0f;
        world.Advance(60);
        Assert.Equal(["marked"], WatchersOf<Opened>());

        Time.TimeScale = 1f;
        // The 320 frames before the pause still count: 320 + 321 = 641 leaves the listener in
        // place, and the next frame is number 642, which flushes.
        world.Steps(321);
        Assert.Equal(["marked"], WatchersOf<Opened>());
        world.Step();
        Assert.Empty(WatchersOf<Opened>());
    }

    [Fact]
    public void ASceneLoadDropsListenersOfTheScriptsItDestroyed()
    {
        SceneManager.LoadScene("Level");
        // The loaded scene's objects are looked up only after a frame has run.
        world.Step();
        var enemy = SceneManager.GetActiveScene().GetRootGameObjects().Single().GetComponent<WatcherScript>()!;
        var survivor = new GameObject("survivor").AddComponent<WatcherScript>();
        // Moves the survivor out of the scene about to be replaced, so it is still alive when the
        // check runs.
        EngineObject.DontDestroyOnLoad(survivor);
        var plain = new object();
        var watchers = new object?[] { enemy, null, plain, survivor };
        foreach (var (watcher, i) in watchers.Select((w, i) => (w, i)))
            EventsController.Subscribe<Scored>(watcher, new Probe<Scored>($"L{i}", journal).On);

        SceneManager.LoadScene("Next");
        world.Step();

        Assert.False(enemy.IsAlive());
        // The null and plain watchers stay, since neither is a script that can be destroyed.
        Assert.Equal([null, plain, survivor], WatchersOf<Scored>());
        EventsController.Fire(new Scored(1));
        Assert.Equal(["L1", "L2", "L3"], journal);
        Assert.Single(EventHelpers.Find());
    }

    [Fact]
    public void AnAdditiveLoadRunsTheSameCheck()
    {
        var watcher = new GameObject("watcher").AddComponent<WatcherScript>();
        EventsController.Subscribe<Scored>(watcher, new Probe<Scored>("L", journal).On);
        EngineObject.DestroyImmediate(watcher.GameObject);
        world.Step();
        // Destroying the watcher is not enough: an ordinary frame leaves its entry alone until a
        // scene load triggers the check.
        Assert.Equal([watcher], WatchersOf<Scored>());

        SceneManager.LoadScene("Next", LoadSceneMode.Additive);
        world.Step();

        Assert.Empty(WatchersOf<Scored>());
    }

    [Fact]
    public void ADisabledHelperNeitherFlushesNorChecksAndResumesWhereItStopped()
    {
        var watcher = new GameObject("watcher").AddComponent<WatcherScript>();
        EventsController.Subscribe<Scored>(watcher, new Probe<Scored>("L", journal).On);
        MarkOneUnfiredListener("marked");
        world.Steps(320);
        Helper().Enabled = false;
        // Destroyed only after the helper was disabled, so the entry could go only through a check
        // the helper should not make.
        EngineObject.DestroyImmediate(watcher);

        SceneManager.LoadScene("Next");
        // 700 frames exceed the 642 of a whole period, so a timer that kept running would have
        // flushed by now.
        world.Steps(700);
        Assert.Equal([watcher], WatchersOf<Scored>());
        Assert.Equal(["marked"], WatchersOf<Opened>());

        Helper().Enabled = true;
        // The timer resumes from its 320 frames, so 321 more reach frame 641 and the step after
        // them flushes.
        world.Steps(321);
        Assert.Equal(["marked"], WatchersOf<Opened>());
        world.Step();
        Assert.Empty(WatchersOf<Opened>());
    }

    [Fact]
    public void FillListsEachTypeOnceWithTheWatchersOfTheLatestRun()
    {
        var script = new GameObject("script").AddComponent<WatcherScript>();
        var plain = new List<int>();
        var kept = new Probe<Scored>("kept", journal);
        var dropped = new Probe<Scored>("dropped", journal);
        EventsController.Subscribe<Scored>(script, kept.On);
        EventsController.Subscribe<Scored>(null, dropped.On);
        EventsController.Subscribe<Opened>(plain, new Probe<Opened>("opened", journal).On);
        var helper = Helper();

        helper.Fill();
        EventsController.Unsubscribe<Scored>(dropped.On);
        // Removes the marked listener from the map at once, so the second Fill sees one Scored
        // watcher fewer.
        EventsController.Instance.CleanUp();
        helper.Fill();

        // Two runs still give one record per type, and the null watcher of the first run is gone:
        // Fill replaces a record's lists and does not append to them.
        Assert.Collection(helper.Events,
            scored =>
            {
                Assert.Equal((typeof(Scored), typeof(Scored).FullName), (scored.Type, scored.Name));
                Assert.Equal([script], scored.MonoWatchers);
                Assert.Empty(scored.OtherWatchers);
            },
            opened =>
            {
                Assert.Equal(typeof(Opened), opened.Type);
                Assert.Empty(opened.MonoWatchers);
                Assert.Equal([typeof(List<int>).FullName!], opened.OtherWatchers);
            });

        // A type that left the map keeps its record as the last run left it.
        helper.ClearEventHandlers();
        // Only Scored returns to the emptied map. Its record is refilled with the text "null" for
        // the missing watcher, while the Opened record is not touched.
        EventsController.Subscribe<Scored>(null, kept.On);
        helper.Fill();
        Assert.Equal(2, helper.Events.Count);
        Assert.Equal(["null"], helper.Events[0].OtherWatchers);
        Assert.Equal([typeof(List<int>).FullName!], helper.Events[1].OtherWatchers);
    }

    [Fact]
    public void CheckEventHandlersLogsEveryWatchedTypeAndItsWatchers()
    {
        var script = new GameObject("script").AddComponent<WatcherScript>();
        EventsController.Subscribe<Scored>(script, new Probe<Scored>("a", journal).On);
        EventsController.Subscribe<Scored>(null, new Probe<Scored>("b", journal).On);
        // An event without subscribers must not add a line to the report.
        EventsController.Fire(new Opened("nobody listens"));
        // Discards what was logged during the setup, so the comparison covers the report alone.
        world.Log.Clear();

        Helper().CheckEventHandlers();

        var scored = typeof(Scored).FullName;
        Assert.Equal([scored!, $"{scored} => {typeof(WatcherScript).FullName}", $"{scored} => null"], world.Log.Messages);
    }
}
