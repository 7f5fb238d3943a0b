namespace Qel.Platform;

/// <summary>How a stand-in answers a request it was told to script; each operation names the outcomes it has.</summary>
public enum StandInOutcome
{
    /// <summary>The request works as the real service's would.</summary>
    Succeed = 0,

    /// <summary>The request fails with the reply's message.</summary>
    Fail = 1,

    /// <summary>The request ends cancelled (the user backed out, or the task was cancelled).</summary>
    Cancel = 2,

    /// <summary>The request ends with no error and an empty answer.</summary>
    Empty = 3,

    /// <summary>The request is never answered.</summary>
    Hang = 4,
}
