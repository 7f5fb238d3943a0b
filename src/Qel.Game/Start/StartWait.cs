using System.Globalization;
using Qel.Engine;
using Qel.Tools.Logging;

namespace Qel.Game.Start;

/// <summary>
/// A wait of the start on an outside service: it ends when the service answers, when it reports a failure, or
/// when its time on the real-time clock runs out, so the start never hangs on a service that does not answer.
/// </summary>
internal sealed class StartWait : CustomYieldInstruction
{
    private readonly string what;
    private readonly float seconds;
    private readonly double deadline;
    private string? failure;

    /// <summary>Starts the clock of a wait for <paramref name="waitedFor"/> of at most <paramref name="limitSeconds"/>.</summary>
    public StartWait(string waitedFor, float limitSeconds)
    {
        what = waitedFor;
        seconds = limitSeconds;
        deadline = Time.RealtimeSinceStartup + limitSeconds;
    }

    /// <summary>The service answered in time.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The wait ended without an answer: a failure or the time ran out.</summary>
    public bool IsOver => !IsDone && (failure is not null || Time.RealtimeSinceStartup >= deadline);

    public override bool KeepWaiting => !IsDone && !IsOver;

    /// <summary>The service answered; a late answer after the wait is over changes nothing.</summary>
    public void Complete()
    {
        if (!IsOver) IsDone = true;
    }

    /// <summary>The service reported a failure; it ends the wait unless the answer came first.</summary>
    public void Fail(string reason)
    {
        if (!IsDone && !IsOver) failure = reason;
    }

    /// <summary>Logs, as <paramref name="sender"/>, why a wait that has ended got no answer; true when it got one.</summary>
    public bool Report(Type sender)
    {
        if (IsDone) return true;
        Log.Warning(sender, failure is not null
            ? what + " failed: " + failure + "; the start goes on without it"
            : string.Format(CultureInfo.InvariantCulture, "{0} had no answer in {1} s; the start goes on without it", what, seconds));
        return false;
    }
}
