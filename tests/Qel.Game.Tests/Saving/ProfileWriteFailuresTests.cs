/*
 * Makes profile writes fail in a started game and follows the result in three places: the
 * ProfileWriteFailed events, the reports sent to the analytics service and the state of the
 * failure window. One test switches a simulated failure on, off and on again, and the other makes
 * the disk itself refuse the write. The constructor subscribes after the start, so the count
 * covers the failures a test causes.
 */
using Qel.Engine;
using Qel.Events;
using Qel.Game.Analytics;
using Qel.Game.Saving;
using Qel.Game.Start;
using Qel.Game.Windows;
using Qel.Platform.Amplitude;
using Qel.Profiles;
using Qel.TestSupport;
using Qel.Tools.Singletons;
using Qel.Windows;
using static Qel.Game.Events.GameEvents.ServiceEvents;

namespace Qel.Game.Tests.Saving;

/// <summary>Failed writes of the profile in a started game: one report and one window for a run of failures, closed by the next good save.</summary>
[Collection(EngineCollection.Name)]
public sealed class ProfileWriteFailuresTests : IDisposable
{
    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private readonly GameWorld game;
    private int records;

    public ProfileWriteFailuresTests()
    {
        game = new GameWorld(data.Path, cloud.Path);
        game.StartAndCloseTheFirstTip();
        EventsController.Subscribe<ProfileWriteFailed>(this, _ => records++);
    }

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    /// <summary>
    /// Gives the exception text of each failure report sent so far. The list covers the whole
    /// session and is not emptied between calls, so a second run of failures adds to it. Single
    /// throws if a report has no exception or more than one.
    /// </summary>
    private List<string> Reported() => [.. game.Sink.For(LocalAmplitude.ServiceName)
        .Where(static call => call.Call == "LogEvent" && (string?)call["EventType"] == "WriteProfileFailed")
        .Select(static call => (string)((KeyValuePair<string, object?>[])call["EventProperties"]!).Single(static pair => pair.Key == "Exception").Value!)];

    private static WindowState Window => ComponentSingleton<WindowsManager>.Instance!.GetCurrentState<WriteProfileFailWindow>();

    /// <summary>
    /// The second played after the save lets the failure window open before its state is read.
    /// </summary>
    private void Save(SaveReason reason)
    {
        GameServices.Saves!.Save(reason);
        game.Play(1);
    }

    private void Press(KeyCode key)
    {
        EngineHost.Input.PressKey(key);
        game.Frame();
        EngineHost.Input.ReleaseKey(key);
        game.Play(1);
    }

    [Fact]
    public void ARunOfFailuresIsReportedOnceAndItsWindowStaysUntilASaveSucceeds()
    {
        ProfileController.Instance.SimulateWriteProfileFail = true;

        Save(SaveReason.Interval);
        Assert.Equal(1, records);
        Assert.Equal(WindowState.Opened, Window);
        Assert.Contains(WriteProfileFailWindow.Message, PointerDriver.DrawnTexts());

        // While the window is open: the timed save, a pause, the window's own button, the back key.
        Save(SaveReason.Interval);
        // The pause is a save point of its own, so this too is a write that fails.
        EngineHost.SetPaused(true);
        EngineHost.SetPaused(false);
        game.Play(1);
        PointerDriver.Tap(game.World, WriteProfileFailWindow.SaveAgainCaption);
        game.Play(1);
        Press(KeyCode.Escape);
        // Each of these attempts belongs to the run that began with the first failure, so the
        // count and the report stay at one, and Escape did not close the window.
        Assert.Equal(1, records);
        Assert.Single(Reported());
        Assert.Equal(WindowState.Opened, Window);

        ProfileController.Instance.SimulateWriteProfileFail = false;
        // The same button now leads to a write that succeeds, and that closes the window.
        PointerDriver.Tap(game.World, WriteProfileFailWindow.SaveAgainCaption);
        game.Play(2);
        Assert.Equal(WindowState.Closed, Window);
        Assert.DoesNotContain(WriteProfileFailWindow.Message, PointerDriver.DrawnTexts());

        // The disk breaks again: a new run of failures, reported again.
        ProfileController.Instance.SimulateWriteProfileFail = true;
        Save(SaveReason.Interval);
        // The good save ended the first run, so this failure counts as the start of a new one and
        // is reported again.
        Assert.Equal(2, records);
        Assert.Equal(["IOException: Simulation", "IOException: Simulation"], Reported());
        Assert.Equal(WindowState.Opened, Window);
    }

    [Fact]
    public void AFailedWriteOnTheDiskIsReportedWithoutTheDataFolderPath()
    {
        // A file in the place of the profile folder: no write below it can succeed.
        Directory.Delete(ProfileController.GetProfileDirectory(), recursive: true);
        File.WriteAllText(ProfileController.GetProfileDirectory(), string.Empty);

        Save(SaveReason.Interval);

        var sent = Assert.Single(Reported());
        // The text of a real disk error can name the file's full path, so the part that is the
        // data folder must arrive replaced by the mask.
        Assert.Contains(GameAnalyticsProcessor.DataFolderMask, sent, StringComparison.Ordinal);
        Assert.DoesNotContain(data.Path, sent, StringComparison.Ordinal);
        Assert.Equal(WindowState.Opened, Window);
    }
}
