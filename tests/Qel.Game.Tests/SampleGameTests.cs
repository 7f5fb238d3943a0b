/*
 * Boots the whole sample game and plays it from outside: keys and the pointer go in through the
 * engine's input, frames are stepped by hand, and the results are read from the draw list, the
 * windows manager and the recorded audio calls. A booted game opens with the welcome tip, so most
 * tests settle first and close it when it is in the way. World and Audio read through the game
 * field, which lets the restart test replace the game and go on with the same helpers over the
 * same two folders.
 */
using Qel.Audio;
using Qel.Engine;
using Qel.Game.Audio;
using Qel.Game.Scenes;
using Qel.Game.Windows;
using Qel.TestSupport;
using Qel.Windows;

namespace Qel.Game.Tests;

[Collection(EngineCollection.Name)]
public sealed class SampleGameTests : IDisposable
{
    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private readonly DrawList drawList = new();
    /// <summary>
    /// Not readonly, because the restart test disposes the game and boots another one in its place.
    /// </summary>
    private GameWorld game;

    public SampleGameTests() => game = Boot();

    private TestWorld World => game.World;

    private RecordingAudioBackend Audio => game.Audio;

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    private GameWorld Boot()
    {
        var booted = new GameWorld(data.Path, cloud.Path);
        booted.Start();
        return booted;
    }

    private static WindowsManager Windows => WindowsManager.Instance!;

    /// <summary>
    /// Returns a copy, since the next call builds into the same draw list and a caller may still
    /// hold the earlier result.
    /// </summary>
    private List<DrawCommand> Drawn()
    {
        UiRenderer.BuildDrawList(drawList);
        return [.. drawList.Commands.ToArray()];
    }

    private List<string> DrawnTexts() => [.. Drawn().Where(c => c.Kind == DrawCommandKind.Text).Select(c => c.Text!)];

    /// <summary>
    /// Throws when the text is missing or drawn more than once, so a tap cannot land on the wrong
    /// one of two equal captions.
    /// </summary>
    private DrawCommand TextCommand(string text) => Drawn().Single(c => c.Text == text);

    /// <summary>The alpha <paramref name="text"/> is drawn with; 0 when it is not drawn at all.</summary>
    private float AlphaOf(string text) => Drawn().SingleOrDefault(c => c.Text == text).Color.A;

    /// <summary>Presses and releases the pointer on the middle of what draws <paramref name="text"/>.</summary>
    private void Tap(string text) => TapAt(TextCommand(text).Rect.Center);

    /// <summary>
    /// The y axis is turned over on the way: in a window 720 high, a draw position of 100 becomes a
    /// pointer position of 620.
    /// </summary>
    private void TapAt(System.Numerics.Vector2 windowPoint)
    {
        // Draw rects are top-left origin; the pointer is reported bottom-left origin.
        EngineHost.Input.MovePointer(new(windowPoint.X, Screen.Height - windowPoint.Y));
        // Press and release each get a frame of their own, so that the game sees the button go
        // down before it comes up.
        EngineHost.Input.PressPointer();
        World.Step();
        EngineHost.Input.ReleasePointer();
        World.Step();
    }

    private void Press(KeyCode key)
    {
        EngineHost.Input.PressKey(key);
        World.Step();
        EngineHost.Input.ReleaseKey(key);
        World.Step();
    }

    /// <summary>
    /// One second is longer than the windows' fades, so an opening or closing window has finished
    /// afterwards.
    /// </summary>
    private void Settle() => World.Advance(1.0);

    private int ClicksPlayed() => Audio.Calls.Count(c => c.Kind == AudioCallKind.PlayOneShot && c.Clip!.Name == nameof(SoundEffect.ButtonClick));

    [Fact]
    public void TheTitleScreenOpensWithTheWelcomeTipAboveTheGameView()
    {
        Settle();
        var texts = DrawnTexts();

        Assert.Equal("Title", SceneManager.GetActiveScene().Name);
        // Intersect keeps the order of the drawn texts, so this checks the drawing order as well
        // as that none of them is missing.
        Assert.Equal(["Qel Merge", "Tap the board", "Coins: 0", "Sound", "Music: on, 100%", "Sounds: on, 100%", "Queue: empty", "Tip [1]", "Queue tip+shop [Q]"],
            texts.Intersect(["Qel Merge", "Tap the board", "Coins: 0", "Sound", "Music: on, 100%", "Sounds: on, 100%", "Queue: empty", "Tip [1]", "Queue tip+shop [Q]"]));
        // What is drawn last lies on top, so the tip's three texts at the end put it above the
        // game view.
        Assert.Equal(["Tip", "OK", Showcase.WelcomeText], texts[^3..]);
        Assert.True(Windows.IsOpened<TextTipWindow>());
        // Every template the start makes live has its settings checked; none may be missing one.
        Assert.Empty(World.Log.At(LogLevel.Error));
    }

    [Fact]
    public void AWindowFadesInOnRealTimeEvenWithGameTimeStopped()
    {
        Settle();
        Tap("OK");
        Settle();
        Time.TimeScale = 0f;
        // Done by hand and not with Press, which would step a second frame before the alpha of the
        // first one could be read.
        EngineHost.Input.PressKey(KeyCode.Alpha1);
        World.Step();
        EngineHost.Input.ReleaseKey(KeyCode.Alpha1);
        Assert.Equal(0f, AlphaOf("OK"));

        World.Advance(0.125);
        var halfway = AlphaOf("OK");
        Settle();

        // Between the two ends, so the fade is running on real time and has not jumped to its end.
        Assert.InRange(halfway, 0.5f, 0.99f);
        Assert.Equal(1f, AlphaOf("OK"));
        Assert.True(Windows.IsOpened<TextTipWindow>());
    }

    [Fact]
    public void ACloseWhileOpeningStopsTheOpenAnimationAndFadesOutFromWhereItStood()
    {
        var states = new List<WindowState>();
        WindowsManager.WindowStateChangedEvent += (_, state) => states.Add(state);
        // No Settle here: after a tenth of a second the welcome tip is still fading in.
        World.Advance(0.1);
        var shown = AlphaOf("OK");

        Windows.Close<TextTipWindow>();
        World.Step();
        // One frame into the closing the tip is still visible but no brighter than before, so the
        // fade out did not start from full alpha.
        Assert.InRange(AlphaOf("OK"), 0.01f, shown);
        Settle();

        // No Opened state in between: the open animation was stopped and did not run to its end.
        Assert.Equal([WindowState.Closing, WindowState.Closed], states);
        Assert.DoesNotContain("OK", DrawnTexts());
    }

    [Fact]
    public void TheQueuedShopOpensBeforeTheTipQueuedAheadOfItOnceTheWelcomeCloses()
    {
        Settle();
        Press(KeyCode.Q);
        // The tip is queued first but stands second, because the queue is ordered by importance, 5
        // before 1. Both wait while the welcome tip is open.
        Assert.Contains("Queue: ShopWindow (importance 5), TextTipWindow (importance 1)", DrawnTexts());

        Press(KeyCode.Escape);
        Settle();
        Assert.True(Windows.IsOpened<ShopWindow>());
        Assert.Contains("Queue: TextTipWindow (importance 1)", DrawnTexts());

        Tap("Close");
        Settle();
        Assert.True(Windows.IsOpened<TextTipWindow>());
        Assert.Contains(Showcase.QueuedTipText, DrawnTexts());
        Assert.Contains("Queue: empty", DrawnTexts());
    }

    [Fact]
    public void TheLockedWindowIgnoresEscapeAndClosesByItsButton()
    {
        Settle();
        Tap("OK");
        Settle();
        Tap("Locked [3]");
        Settle();

        Press(KeyCode.Escape);
        Settle();
        Assert.True(Windows.IsOpened<LockedWindow>());

        Tap("Close");
        Settle();
        Assert.False(Windows.HasAnyCurrentWindow);
    }

    [Fact]
    public void AWindowOpenedAgainComesToTheFrontWithItsNewContent()
    {
        Settle();
        Press(KeyCode.Alpha2);
        Settle();
        Press(KeyCode.Alpha1);
        Settle();

        var texts = DrawnTexts();
        // The tip opened last must be among the last two texts drawn, which places it in front.
        Assert.Contains("A tip opened directly.\nIt sorts above the windows before it.", texts[^2..]);
        Assert.DoesNotContain(Showcase.WelcomeText, texts);
        // The tip and the window opened by key 2. The welcome tip was reused for the new text, or
        // there would be three.
        Assert.Equal(2, Windows.CurrentWindowsCount);
    }

    [Fact]
    public void TappingTheBoardSendsCoinsThatTheCounterCountsOneByOne()
    {
        Settle();
        Tap("OK");
        Settle();
        // Draw positions grow downwards, so this point lies 150 below the label, on the board
        // itself.
        var board = TextCommand("Tap the board").Rect.Center + new System.Numerics.Vector2(0f, 150f);
        TapAt(board);
        var counts = new HashSet<string>();
        // Collects the counter's text after each frame, so a jump from 0 to 3 would leave 1 and 2
        // out of the set.
        for (var i = 0; i < 64; i++)
        {
            World.Step();
            counts.UnionWith(DrawnTexts().Where(t => t.StartsWith("Coins: ", StringComparison.Ordinal)));
        }

        Assert.Equal(["Coins: 0", "Coins: 1", "Coins: 2", "Coins: 3"], counts.Order());
        Assert.Contains("Coins: 3", DrawnTexts());
    }

    [Fact]
    public void MusicLoopsFromTheStartAndButtonsClick()
    {
        // Checked before any further frame is run, so the music has to start during the boot, and
        // just once.
        var music = Assert.Single(Audio.Calls, c => c.Kind == AudioCallKind.Play);
        Assert.Equal(("music", true), (music.Clip!.Name, music.Loop));
        Settle();

        Tap("OK");

        Assert.Equal(1, ClicksPlayed());
    }

    [Fact]
    public void TheSoundSettingsChangeOnScreenAndSurviveARestart()
    {
        Settle();
        Tap("OK");
        Settle();
        // Both rows have the same button captions, so a button is found as the first one drawn
        // below its row's label. The positions are taken now because the label texts change with
        // the taps.
        var musicRow = TextCommand("Music: on, 100%").Rect;
        var soundsRow = TextCommand("Sounds: on, 100%").Rect;

        TapAt(Drawn().First(c => c.Text == "On/Off" && c.Rect.Y > musicRow.Y).Rect.Center);
        TapAt(Drawn().First(c => c.Text == "-" && c.Rect.Y > soundsRow.Y).Rect.Center);
        // The second tap of two, each taking off 10%: 100 becomes 80.
        TapAt(Drawn().First(c => c.Text == "-" && c.Rect.Y > soundsRow.Y).Rect.Center);

        Assert.Contains("Music: off, 100%", DrawnTexts());
        Assert.Contains("Sounds: on, 80%", DrawnTexts());
        Assert.Contains(Audio.Calls, c => c.Kind == AudioCallKind.Stop);

        EngineHost.Quit();
        game.Dispose();
        // The same folders are used again, so the new game reads the settings that the first one
        // left there.
        game = Boot();

        Assert.Contains("Music: off, 100%", DrawnTexts());
        Assert.Contains("Sounds: on, 80%", DrawnTexts());
        // Audio now belongs to the new game, so this says that music switched off before does not
        // start again.
        Assert.DoesNotContain(Audio.Calls, c => c.Kind == AudioCallKind.Play);
        Assert.Equal(0.8f, AudioController.Instance!.Sounds.Source!.Volume, 0.0001f);
    }
}
