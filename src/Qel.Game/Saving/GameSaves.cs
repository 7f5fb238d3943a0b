using Qel.Game.Profiles;
using Qel.Profiles;
using Qel.Tools.AppEvents;
using Qel.Tools.Logging;
using Qel.Tools.Routines;
using Qel.Windows;

namespace Qel.Game.Saving;

/// <summary>
/// The game's save points: every 120 s of real time, on pause, whenever a window has closed, and, since a
/// desktop window can lose focus for good or be closed without any pause, on focus loss and on quit. Each
/// save writes the main and the backup file, and the cloud copy uploads it for the signed-in user.
/// </summary>
public sealed class GameSaves
{
    /// <summary>Seconds of real time between two timed saves.</summary>
    public const float IntervalSeconds = 120f;

    private readonly SessionsManager sessions;

    private GameSaves(SessionsManager sessions) => this.sessions = sessions;

    /// <summary>How many saves were made since the save points began.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Starts the save points over the started profile; a failed write is reported to the game.</summary>
    public static GameSaves Begin(SessionsManager sessions)
    {
        var saves = new GameSaves(sessions);
        TimedRoutines.RepeatEverySecondsRealtime(IntervalSeconds, () => saves.Save(SaveReason.Interval));
        var application = AppEventsObserver.Instance;
        application.OnApplicationPauseEvent += paused =>
        {
            if (paused) saves.Save(SaveReason.Pause);
        };
        application.OnApplicationFocusEvent += hasFocus =>
        {
            if (!hasFocus) saves.Save(SaveReason.FocusLost);
        };
        application.OnApplicationQuitEvent += () => saves.Save(SaveReason.Quit);
        WindowsManager.WindowStateChangedEvent += (_, state) =>
        {
            if (state == WindowState.Closed) saves.Save(SaveReason.WindowClosed);
        };
        ProfileWriteFailures.Follow();
        return saves;
    }

    /// <summary>Saves now; a save on the player's way out first notes the time they left.</summary>
    public void Save(SaveReason reason)
    {
        if (reason is SaveReason.Pause or SaveReason.FocusLost or SaveReason.Quit) sessions.MarkExit();
        Log.Info(this, "Save: " + reason);
        SaveCount++;
        ProfileController.Instance.Save();
    }
}
