using Qel.Events;
using Qel.FirebaseProfile;
using Qel.Game.Model.LiveOps;
using static Qel.Game.Events.ViewEvents;

namespace Qel.Game.Windows;

/// <summary>
/// Offers the player both records of a profile conflict. The window has no name of its own, so no
/// request by name opens it: only a detected conflict does, since the window needs one to show.
/// </summary>
public sealed class ProfilesConflictWindowTrigger() : WindowTrigger(WindowName.None)
{
    public override void Initialize()
    {
        base.Initialize();
        EventsController.Subscribe<UiEvents.ProfilesConflictDetected>(this, OnConflictDetected);
    }

    protected override void TearDown() => EventsController.Unsubscribe<UiEvents.ProfilesConflictDetected>(OnConflictDetected);

    protected override void OpenWindow()
    {
        // Nothing to offer without a detected conflict.
    }

    /// <summary>The window's setup for <paramref name="conflict"/>: its two records, and the choice handed back to it.</summary>
    public static ProfilesConflictSetup SetupFor(ProfilesConflictData conflict)
    {
        ArgumentNullException.ThrowIfNull(conflict);
        return new()
        {
            Local = conflict.Local,
            Remote = conflict.Remote,
            ProfileChosen = keepLocal => conflict.SelectedProfileCallback(keepLocal ? conflict.Local : conflict.Remote),
        };
    }

    /// <summary>
    /// Opens the window for <paramref name="conflict"/>, or keeps it until the window manager starts: a conflict
    /// dropped here would leave the cloud copy waiting for a choice no window offers.
    /// </summary>
    public static void Offer(Type sender, ProfilesConflictData conflict)
    {
        var setup = SetupFor(conflict);
        GameWindows.OpenWhenStarted(sender, nameof(ProfilesConflictWindow), windows => windows.Open<ProfilesConflictWindow, ProfilesConflictSetup>(setup));
    }

    private void OnConflictDetected(UiEvents.ProfilesConflictDetected detected)
    {
        // A record without a conflict has no records to offer.
        if (detected.Conflict is { } conflict) Offer(GetType(), conflict);
    }
}
