using Qel.Events;
using Qel.Engine;
using Qel.Game.Events;
using Qel.Game.Model;
using Qel.Tools.AppEvents;
using Qel.Tools.Internet;
using Qel.Tools.Routines;

namespace Qel.Game.Start;

/// <summary>
/// The game's internet check: one check of the framework's connectivity page, answered to its caller and then told
/// to the game with its reason. While the last check failed, it checks again every <see cref="TimerSeconds"/> of real
/// time, and once started it checks whenever the game comes back from a pause.
/// </summary>
public static class GameInternetChecker
{
    /// <summary>Real seconds between two checks while the last one failed.</summary>
    public const float TimerSeconds = 60f;

    private static RunData Run => RunState.Get<RunData>();

    /// <summary>Checks the connection for <paramref name="reason"/>; <paramref name="callback"/> hears the result before the game does.</summary>
    public static void Check(InternetCheckReason reason, Action<bool>? callback)
    {
        void OnChecked(bool isConnected)
        {
            InternetConnectionChecker.OnConnectionCheckedEvent -= OnChecked;
            // First, so a listener that throws below cannot leave the game without its next check.
            FollowUp(isConnected);
            callback?.Invoke(isConnected);
            EventsController.Fire(new GameEvents.ConnectionEvents.InternetCheckCompleted { IsConnected = isConnected, Reason = reason });
        }
        InternetConnectionChecker.OnConnectionCheckedEvent += OnChecked;
        // A check already on its way answers this one too.
        InternetConnectionChecker.Init(GameInitializer.ConnectivityTimeout);
        InternetConnectionChecker.CheckInternet();
    }

    /// <summary>From now on, a game coming back from a pause checks the connection. Call it once, when the game has started.</summary>
    public static void Start()
    {
        AppEventsObserver.Instance.OnApplicationPauseEvent += static paused =>
        {
            if (!paused) Check(InternetCheckReason.Unpause, null);
        };
    }

    // One timer at most: a failure while it runs keeps its time, a success stops it.
    private static void FollowUp(bool isConnected)
    {
        var run = Run;
        if (isConnected)
        {
            TimedRoutines.Stop(run.Timer);
            run.Timer = null;
            return;
        }
        run.Timer ??= TimedRoutines.WaitForSecondsRealtime(TimerSeconds, () =>
        {
            run.Timer = null;
            Check(InternetCheckReason.Timer, null);
        });
    }

    private sealed class RunData
    {
        public Routine? Timer;
    }
}
