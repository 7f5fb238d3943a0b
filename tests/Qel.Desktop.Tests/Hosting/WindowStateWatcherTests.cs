/*
 * Feeds window states to WindowStateWatcher and checks which focus and pause callbacks a listening
 * script receives, and in which order. The recorder is an ordinary component in the test world, so
 * the events travel through the engine rather than straight from the watcher.
 */
using Qel.Desktop.Hosting;
using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Desktop.Tests.Hosting;

[Collection(EngineCollection.Name)]
public sealed class WindowStateWatcherTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the world exists before the recorder's
    /// GameObject is created.
    /// </summary>
    private readonly TestWorld world = new();
    private readonly WindowStateWatcher watcher = new();
    private readonly ApplicationEventRecorder recorder = new GameObject("listener").AddComponent<ApplicationEventRecorder>();

    public void Dispose() => world.Dispose();

    [Fact]
    public void MinimiseAndRestoreReachTheEngineAsFocusAndPauseInOrder()
    {
        watcher.Observe(isMinimized: false, isFocused: true);
        watcher.Observe(isMinimized: true, isFocused: false);
        // Repeats the state before it and must add no event: only changes are reported. Pause
        // nests inside the loss of focus, ending before focus returns.
        watcher.Observe(isMinimized: true, isFocused: false);
        watcher.Observe(isMinimized: false, isFocused: true);

        Assert.Equal(["focus False", "pause True", "pause False", "focus True"], recorder.Events);
    }

    [Fact]
    public void FocusAloneChangesFocusAndNotPause()
    {
        watcher.Observe(isMinimized: false, isFocused: false);
        watcher.Observe(isMinimized: false, isFocused: true);

        Assert.Equal(["focus False", "focus True"], recorder.Events);
    }

    public sealed class ApplicationEventRecorder : ScriptComponent
    {
        public List<string> Events { get; } = [];

        protected override void OnApplicationFocus(bool hasFocus) => Events.Add($"focus {hasFocus}");

        protected override void OnApplicationPause(bool pauseStatus) => Events.Add($"pause {pauseStatus}");
    }
}
