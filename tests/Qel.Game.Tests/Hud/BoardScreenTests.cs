/*
 * Plays the board screen by keyboard and checks the window queue, the sound switches and the
 * shop's prices. Started leaves the welcome window open, so tests begin with it over the board and
 * press Escape when they need it gone. It can be called again after the current game is disposed,
 * which continues from the same two folders as a restart would.
 */
using Qel.Engine;
using Qel.Game.Hud;
using Qel.Game.Windows;
using Qel.TestSupport;
using Qel.Windows;

namespace Qel.Game.Tests.Hud;

[Collection(EngineCollection.Name)]
public sealed class BoardScreenTests : IDisposable
{
    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private GameWorld game;

    public BoardScreenTests() => game = Started();

    private GameWorld Started()
    {
        var started = new GameWorld(data.Path, cloud.Path);
        started.Start();
        started.Play(1);
        return started;
    }

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    private static WindowsManager Windows => WindowsManager.Instance!;

    /// <summary>
    /// A second of play follows the release, so a window opened or closed by the key has time to
    /// settle before the test looks.
    /// </summary>
    private void Press(KeyCode key)
    {
        EngineHost.Input.PressKey(key);
        game.Frame();
        EngineHost.Input.ReleaseKey(key);
        game.Play(1);
    }

    [Fact]
    public void TheQueuedShopOpensBeforeTheTipQueuedAheadOfItOnceTheWelcomeCloses()
    {
        Press(KeyCode.Q);
        // Both windows wait while the welcome is open. The pending list already has the shop in
        // front, so the order is settled on queueing, not when the welcome closes.
        Assert.Equal([typeof(ShopWindow), typeof(TextTipWindow)], Windows.PendingWindowDataList.Select(static entry => entry.WindowType));

        Press(KeyCode.Escape);
        Assert.True(Windows.IsOpened<ShopWindow>());

        PointerDriver.Tap(game.World, "Close");
        game.Play(1);
        Assert.True(Windows.IsOpened<TextTipWindow>());
        Assert.Contains(BoardScreen.QueuedTipText, PointerDriver.DrawnTexts());
        Assert.Empty(Windows.PendingWindowDataList);
    }

    [Fact]
    public void MAndNSwitchTheMusicAndTheSoundsAndTheSettingsOutliveARestart()
    {
        Assert.Contains(BoardScreen.DescribeSound(isMusicOn: true, isSoundsOn: true), PointerDriver.DrawnTexts());
        Assert.Contains(game.Audio.Calls, call => call.Kind == AudioCallKind.Play && call.Clip!.Name == "music");

        Press(KeyCode.M);
        Press(KeyCode.N);
        Assert.Contains(BoardScreen.DescribeSound(isMusicOn: false, isSoundsOn: false), PointerDriver.DrawnTexts());
        Assert.Contains(game.Audio.Calls, call => call.Kind == AudioCallKind.Stop);

        // Quit comes before Dispose because it runs the save point; disposing alone acts like a
        // crash. The new GameWorld has its own audio recorder, so the last check sees calls of the
        // second run alone.
        EngineHost.Quit();
        game.Dispose();
        game = Started();
        Assert.Contains(BoardScreen.DescribeSound(isMusicOn: false, isSoundsOn: false), PointerDriver.DrawnTexts());
        Assert.DoesNotContain(game.Audio.Calls, call => call.Kind == AudioCallKind.Play && call.Clip!.Name == "music");
    }

    [Fact]
    public void TheShopShowsTheStoresPrices()
    {
        Press(KeyCode.Escape);
        Press(KeyCode.S);

        Assert.True(Windows.IsOpened<ShopWindow>());
        Assert.Contains("0.99 EUR", PointerDriver.DrawnTexts());
        Assert.Contains("4.99 EUR", PointerDriver.DrawnTexts());
    }
}
