using Qel.Profiles;

namespace Qel.FirebaseProfile;

/// <summary>
/// The device's record and the cloud's record, offered to the game on a first cloud sign-in or when the
/// device's record belongs to another user; the game calls <see cref="SelectedProfileCallback"/> with the one the player keeps.
/// </summary>
public sealed class ProfilesConflictData
{
    /// <summary>The record installed on the device.</summary>
    public readonly ProfileData Local;

    /// <summary>The record read from the cloud; a new empty record when the cloud holds none that can be read.</summary>
    public readonly ProfileData Remote;

    /// <summary>Takes the chosen record, <see cref="Local"/> or <see cref="Remote"/> itself.</summary>
    public readonly Action<ProfileData> SelectedProfileCallback;

    /// <summary>Creates the offer of both records with the step that takes the player's choice.</summary>
    public ProfilesConflictData(ProfileData local, ProfileData remote, Action<ProfileData> selectedProfileCallback)
    {
        Local = local;
        Remote = remote;
        SelectedProfileCallback = selectedProfileCallback;
    }
}
