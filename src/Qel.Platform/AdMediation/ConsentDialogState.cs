namespace Qel.Platform.AdMediation;

/// <summary>Whether privacy consent rules apply to the user, as the mediation SDK finds out at start.</summary>
public enum ConsentDialogState
{
    /// <summary>The SDK could not tell.</summary>
    Unknown = 0,

    /// <summary>Consent rules apply: the app must say whether the user consented.</summary>
    Applies = 1,

    /// <summary>Consent rules do not apply to this user.</summary>
    DoesNotApply = 2,
}
