namespace Qel.Ad;

/// <summary>Why a rewarded ad ended without a reward; the argument of a show's failure callback.</summary>
public enum AdFailReason
{
    /// <summary>Never produced by the facade.</summary>
    Unknown = 0,

    /// <summary>The placement's permission check said no.</summary>
    NotAllowed = 1,

    /// <summary>No adapter has been created.</summary>
    NoProvider = 2,

    /// <summary>The adapter has no ad loaded.</summary>
    NotReady = 3,

    /// <summary>The adapter could not show the ad.</summary>
    FailedToDisplay = 4,

    /// <summary>The ad was closed before the reward was granted.</summary>
    Dismissed = 5,
}
