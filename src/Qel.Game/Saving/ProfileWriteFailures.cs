using Qel.Events;
using Qel.Game.Events;
using Qel.Game.Windows;
using Qel.Profiles;
using Qel.Tools.Singletons;
using Qel.Windows;

namespace Qel.Game.Saving;

/// <summary>
/// What the game does when the profile cannot be written: it tells its listeners once (the
/// <see cref="GameEvents.ServiceEvents.ProfileWriteFailed"/> record) and opens <see cref="WriteProfileFailWindow"/>.
/// While that window is open, further failures do neither, so a run of failures is reported once; a later save
/// that raised no failure closes the window.
/// </summary>
internal sealed class ProfileWriteFailures
{
    private bool hasSaveFailed;

    private ProfileWriteFailures()
    {
    }

    /// <summary>Follows the profile store's writes for the rest of the run.</summary>
    public static void Follow()
    {
        var failures = new ProfileWriteFailures();
        var store = ProfileController.Instance;
        store.WriteProfileToFileExceptionEvent += failures.OnWriteFailed;
        store.ProfileSerializedEvent += failures.OnSaved;
    }

    // Never makes the manager: before the game's own exists there is no window to open, and each failure is told.
    private static WindowsManager? Windows => ComponentSingleton<WindowsManager>.Instance;

    private static bool IsWindowOpen
        => Windows?.GetCurrentState<WriteProfileFailWindow>() is WindowState.Opening or WindowState.Opened or WindowState.ReOpening;

    private void OnWriteFailed(Exception error)
    {
        hasSaveFailed = true;
        if (IsWindowOpen) return;
        EventsController.Fire(new GameEvents.ServiceEvents.ProfileWriteFailed { Error = error });
        Windows?.Open<WriteProfileFailWindow>();
    }

    // A save tells its failures, if any, before it tells its text; one that told none has reached the disk.
    private void OnSaved(string profileDataJson)
    {
        var failed = hasSaveFailed;
        hasSaveFailed = false;
        if (!failed && IsWindowOpen) Windows!.Close<WriteProfileFailWindow>();
    }
}
