namespace Qel.Platform.AdMediation;

/// <summary>How a scripted ad show ends.</summary>
public enum AdShowOutcome
{
    /// <summary>Watched to the end: displayed, reward, hidden.</summary>
    Complete = 0,

    /// <summary>Closed before the end: displayed, hidden, no reward.</summary>
    ClosedEarly = 1,

    /// <summary>Never on screen.</summary>
    FailedToDisplay = 2,
}
