using Qel.FirebaseProfile;
using Qel.Game.Windows;
using Qel.Profiles;
using Qel.Tools.Logging;

namespace Qel.Game.SignIn;

/// <summary>
/// The cloud copy's conflict hand-over: the conflict window opens at once with both records, and once the
/// player has taken the cloud's record the game's sections start again on it.
/// </summary>
public static class ProfileConflicts
{
    /// <summary>Restarts the sections after the player took the cloud's record; call it once, before the cloud copy starts.</summary>
    public static void Follow(FirebaseProfileManager copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        copy.SetProfileAfterConflictEvent += static isRemoteProfileSelected =>
        {
            Log.Info(typeof(ProfileConflicts), isRemoteProfileSelected ? "The cloud's progress is kept" : "This device's progress is kept");
            if (isRemoteProfileSelected) ProfileController.Instance.StartProfileManagers();
        };
    }

    /// <summary>The cloud copy's conflict callback: offers both records in the conflict window, at once or as soon as the window manager starts.</summary>
    public static void Open(ProfilesConflictData conflict) => ProfilesConflictWindowTrigger.Offer(typeof(ProfileConflicts), conflict);
}
