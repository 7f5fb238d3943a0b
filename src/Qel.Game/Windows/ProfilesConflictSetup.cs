using Qel.Profiles;
using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>What the profile conflict window offers: the device's record, the cloud's, and where the player's choice goes.</summary>
public sealed class ProfilesConflictSetup : WindowSetup
{
    /// <summary>The record installed on this device.</summary>
    public ProfileData? Local { get; init; }

    /// <summary>The record read from the cloud.</summary>
    public ProfileData? Remote { get; init; }

    /// <summary>Takes the choice: true keeps the device's record, false takes the cloud's.</summary>
    public Action<bool>? ProfileChosen { get; init; }
}
