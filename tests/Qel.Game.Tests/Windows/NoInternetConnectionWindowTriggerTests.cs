/*
 * Drives the trigger that turns failed internet checks into a window, by firing completed-check
 * events and reading which window is live and which texts are drawn. The constructor starts the
 * window manager and then the trigger, so both exist before the first event. Checked fires one
 * result and lets a second of world time pass, and CloseByHand closes the window in the same way.
 * The tests combine these steps to pin down the timer's mark, the blocking flag and the reasons
 * that offer a retry.
 */
using Qel.Events;
using Qel.Game.Model;
using Qel.Game.Windows;
using Qel.TestSupport;
using Qel.Windows;
using static Qel.Game.Events.GameEvents;

namespace Qel.Game.Tests.Windows;

[Collection(EngineCollection.Name)]
public sealed class NoInternetConnectionWindowTriggerTests : IDisposable
{
    private readonly TestWorld world = new(CanvasFixture.Settings);
    private readonly NoInternetConnectionWindowTrigger trigger;
    /// <summary>
    /// The trigger gets a lambda over this field, not its value, so a test can block and unblock it
    /// after construction.
    /// </summary>
    private bool isBlocked;

    public NoInternetConnectionWindowTriggerTests()
    {
        GameWindows.Start();
        trigger = new NoInternetConnectionWindowTrigger(() => isBlocked);
        trigger.Initialize();
    }

    public void Dispose() => world.Dispose();

    private static WindowsManager Manager => GameWindows.Current!;

    private static bool IsShown => Manager.IsOpened<NoInternetConnectionWindow>();

    /// <summary>
    /// The second of world time lets a transition begun by the event run out before the test looks
    /// at the window.
    /// </summary>
    private void Checked(bool isConnected, InternetCheckReason reason)
    {
        EventsController.Fire(new ConnectionEvents.InternetCheckCompleted { IsConnected = isConnected, Reason = reason });
        world.Advance(1.0);
    }

    private void CloseByHand()
    {
        Manager.Close<NoInternetConnectionWindow>();
        world.Advance(1.0);
    }

    [Theory]
    [InlineData(InternetCheckReason.Preloader, false)]
    [InlineData(InternetCheckReason.Unpause, false)]
    [InlineData(InternetCheckReason.Timer, true)]
    [InlineData(InternetCheckReason.Retry, true)]
    [InlineData(InternetCheckReason.Ads, true)]
    [InlineData(InternetCheckReason.Iap, true)]
    [InlineData(InternetCheckReason.LoginButtonPressed, true)]
    public void AFailedCheckOpensTheWindowWithRetryUnlessTheGameGoesOnOfflineAnyway(InternetCheckReason reason, bool isRetryOffered)
    {
        Checked(isConnected: false, reason);

        Assert.True(IsShown);
        var texts = PointerDriver.DrawnTexts();
        // The three captions are checked together: Ads must draw Retry and Close without OK, while
        // Preloader must draw OK without the other two.
        Assert.Equal(isRetryOffered, texts.Contains(NoInternetConnectionWindow.RetryCaption));
        Assert.Equal(isRetryOffered, texts.Contains(NoInternetConnectionWindow.CloseCaption));
        Assert.Equal(!isRetryOffered, texts.Contains(NoInternetConnectionWindow.OkCaption));
        Assert.Contains(isRetryOffered ? NoInternetConnectionWindow.RetryText : NoInternetConnectionWindow.OfflineText, texts);
    }

    [Fact]
    public void RepeatedFailedTimerChecksOpenTheWindowOnceUntilACheckSucceeds()
    {
        Checked(isConnected: false, InternetCheckReason.Timer);
        Assert.True(IsShown);
        CloseByHand();

        // The first failure has marked the timer, so this one opens nothing even though the window
        // is closed.
        Checked(isConnected: false, InternetCheckReason.Timer);
        Assert.False(IsShown);

        // The success that clears the mark need not come from the timer: here an Ads check does
        // it, and the next Timer failure opens the window again.
        Checked(isConnected: true, InternetCheckReason.Ads);
        Checked(isConnected: false, InternetCheckReason.Timer);
        Assert.True(IsShown);
    }

    [Fact]
    public void AFailureForAnotherReasonOpensTheWindowEveryTimeEvenWhileTheTimerIsMarked()
    {
        Checked(isConnected: false, InternetCheckReason.Timer);
        CloseByHand();

        foreach (var reason in new[] { InternetCheckReason.Ads, InternetCheckReason.Ads, InternetCheckReason.Retry })
        {
            Checked(isConnected: false, reason);
            Assert.True(IsShown);
            CloseByHand();
        }
    }

    [Fact]
    public void ASuccessfulCheckClosesTheWindowAndAFailureWhileItIsOpenLeavesItAsItIs()
    {
        Checked(isConnected: false, InternetCheckReason.Preloader);
        // Ads alone would offer a retry, so if this second failure set the window up again, the
        // offline text would be replaced.
        Checked(isConnected: false, InternetCheckReason.Ads);
        // Still the first failure's window: not set up again with "Retry".
        Assert.Contains(NoInternetConnectionWindow.OfflineText, PointerDriver.DrawnTexts());
        Assert.DoesNotContain(world.Log.Messages, line => line.Contains("re-setup: " + nameof(NoInternetConnectionWindow), StringComparison.Ordinal));

        Checked(isConnected: true, InternetCheckReason.Timer);

        Assert.Empty(Manager.GetCurrentWindowTypes());
    }

    [Fact]
    public void WhileBlockedAFailureOpensNothingButStillMarksTheTimer()
    {
        isBlocked = true;
        // This failure opens nothing but still sets the mark, so the Timer failure after
        // unblocking is treated as a repeat and stays silent.
        Checked(isConnected: false, InternetCheckReason.Timer);
        Checked(isConnected: false, InternetCheckReason.Ads);
        Assert.Empty(Manager.GetCurrentWindowTypes());

        isBlocked = false;
        Checked(isConnected: false, InternetCheckReason.Timer);
        Assert.Empty(Manager.GetCurrentWindowTypes());
    }

    [Fact]
    public void AWindowOnItsWayOutOpensAgainForANewFailure()
    {
        Checked(isConnected: false, InternetCheckReason.Ads);
        Manager.Close<NoInternetConnectionWindow>();
        // A single step leaves the window in its closing state; advancing a full second would
        // finish the close and test an ordinary reopening instead.
        world.Step();
        Assert.Equal(WindowState.Closing, Manager.GetCurrentState<NoInternetConnectionWindow>());

        Checked(isConnected: false, InternetCheckReason.Retry);

        Assert.True(IsShown);
    }

    [Fact]
    public void TheWindowsButtonsCloseItAndRetryChecksAgain()
    {
        var heard = new List<InternetCheckReason>();
        EventsController.Subscribe<ConnectionEvents.InternetCheckCompleted>(this, completed => heard.Add(completed.Reason));
        Checked(isConnected: false, InternetCheckReason.Ads);
        // Forgets the Ads check that opened the window, so that only the check started by the
        // button is left to compare.
        heard.Clear();

        PointerDriver.Tap(world, NoInternetConnectionWindow.RetryCaption);
        world.Advance(1.0);

        // No page answers in this world: the new check fails and brings the window back.
        Assert.Equal([InternetCheckReason.Retry], heard);
        Assert.True(IsShown);

        PointerDriver.Tap(world, NoInternetConnectionWindow.CloseCaption);
        world.Advance(1.0);
        Assert.Empty(Manager.GetCurrentWindowTypes());
    }
}
