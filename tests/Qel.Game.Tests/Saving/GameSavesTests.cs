/*
 * Brings a started game to each of its save points and reads the profile files from disk to see
 * what was written. The constructor leaves the welcome tip open, which the window-closed case
 * needs, and clears the log so that the save lines found later come from the test. Version and
 * HasExitTime parse the main file again on each access, so a value kept from before the trigger
 * can be compared with a fresh one.
 */
using System.Text.Json.Nodes;
using Qel.Engine;
using Qel.Game.Saving;
using Qel.Game.Windows;
using Qel.Profiles;
using Qel.TestSupport;
using Qel.Windows;

namespace Qel.Game.Tests.Saving;

/// <summary>The save points of a started game: each writes both files once, and a save on the way out notes when the player left.</summary>
[Collection(EngineCollection.Name)]
public sealed class GameSavesTests : IDisposable
{
    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private readonly GameWorld game;

    public GameSavesTests()
    {
        game = new GameWorld(data.Path, cloud.Path);
        game.Start();
        game.Play(1);
        game.Log.Clear();
    }

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    private static JsonObject Main => JsonNode.Parse(File.ReadAllText(ProfileController.GetMainProfileFilePath()))!.AsObject();

    private static long Version => (long)Main["Version"]!;

    private static bool HasExitTime => Main["Profile"]!["Sessions"]!["LastExitTime"] is not null;

    /// <summary>
    /// The flag says whether the save must note an exit time: pause, lost focus and quit do, the
    /// timer and a closed window do not.
    /// </summary>
    public static TheoryData<SaveReason, bool> Points => new()
    {
        { SaveReason.Interval, false },
        { SaveReason.Pause, true },
        { SaveReason.WindowClosed, false },
        { SaveReason.FocusLost, true },
        { SaveReason.Quit, true },
    };

    private void Trigger(SaveReason reason)
    {
        switch (reason)
        {
            case SaveReason.Interval:
                // The start's own clock began before these frames; the whole interval passes from here in any case.
                game.Play(GameSaves.IntervalSeconds);
                break;
            case SaveReason.Pause:
                EngineHost.SetPaused(true);
                break;
            case SaveReason.WindowClosed:
                WindowsManager.Instance!.Close<TextTipWindow>();
                // The window has to finish closing first; the save follows in the frames played
                // here.
                game.Play(1);
                break;
            case SaveReason.FocusLost:
                EngineHost.SetFocus(false);
                break;
            case SaveReason.Quit:
                EngineHost.Quit();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void EachSavePointWritesBothFilesOnceAndTheWaysOutNoteWhenThePlayerLeft(SaveReason reason, bool notesExit)
    {
        // Needs a profile file already on disk, which the start has written by now.
        var before = Version;

        Trigger(reason);

        Assert.Equal(["Save: " + reason], game.LinesOf(typeof(GameSaves)));
        // The version grows by one with each write, so a second write would show here even if it
        // logged nothing.
        Assert.Equal(before + 1, Version);
        Assert.Equal(File.ReadAllText(ProfileController.GetMainProfileFilePath()), File.ReadAllText(ProfileController.GetBackupProfileFilePath()));
        Assert.Equal(notesExit, HasExitTime);
    }

    [Fact]
    public void TheTimedSaveComesEvery120SecondsOfRealTimeEvenWithGameTimeStopped()
    {
        Time.TimeScale = 0f;
        // 241 seconds hold the saves at 120 and 240, while a third would come at 360.
        game.Play(2 * GameSaves.IntervalSeconds + 1);

        Assert.Equal(["Save: Interval", "Save: Interval"], game.LinesOf(typeof(GameSaves)));
    }
}
