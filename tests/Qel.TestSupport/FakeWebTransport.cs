using Qel.Engine;

namespace Qel.TestSupport;

/// <summary>
/// A web transport for tests: canned answers per URL (or a default), released at once, after a delay of
/// engine real time, or on <see cref="Release"/>. Records every request it saw and every cancellation.
/// </summary>
public sealed class FakeWebTransport : IWebTransport
{
    private readonly object gate = new();
    private readonly Dictionary<string, FakeWebAnswer> answers = new(StringComparer.Ordinal);
    private readonly List<WebRequestMessage> requests = [];
    private readonly List<Exchange> held = [];
    private int cancellations;

    /// <summary>The answer for a URL with none of its own; by default an unresolvable host.</summary>
    public FakeWebAnswer DefaultAnswer { get; set; } = FakeWebAnswer.NetworkError();

    public IReadOnlyList<WebRequestMessage> Requests
    {
        get
        {
            lock (gate) return [.. requests];
        }
    }

    /// <summary>How many unanswered requests saw their cancellation token fire (time-outs and aborts).</summary>
    public int Cancellations => Volatile.Read(ref cancellations);

    public void Answer(string url, FakeWebAnswer answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        lock (gate) answers[Key(new Uri(url))] = answer;
    }

    public Task<WebResponse> SendAsync(WebRequestMessage message, CancellationToken cancellationToken)
    {
        FakeWebAnswer answer;
        lock (gate)
        {
            requests.Add(message);
            answer = answers.GetValueOrDefault(Key(message.Url), DefaultAnswer);
        }
        var exchange = new Exchange(message, answer);
        if (!answer.Hangs && !answer.Held && answer.DelaySeconds <= 0)
        {
            exchange.Resolve();
            return exchange.Completion.Task;
        }
        cancellationToken.Register(() =>
        {
            if (exchange.Completion.TrySetCanceled(cancellationToken)) Interlocked.Increment(ref cancellations);
        });
        if (answer.Held)
        {
            lock (gate) held.Add(exchange);
        }
        else if (!answer.Hangs)
        {
            ReleaseAt(exchange, Time.RealtimeSinceStartup + answer.DelaySeconds);
        }
        return exchange.Completion.Task;
    }

    /// <summary>Releases the held answers for <paramref name="url"/> (all of them when null) on this thread.</summary>
    public void Release(string? url = null)
    {
        List<Exchange> due;
        lock (gate)
        {
            var key = url is null ? null : Key(new Uri(url));
            due = held.FindAll(e => key is null || Key(e.Message.Url) == key);
            held.RemoveAll(due.Contains);
        }
        foreach (var exchange in due) exchange.Resolve();
    }

    /// <summary>Releases held answers from a worker thread, as a real network would, and returns that thread's id once it is done.</summary>
    public int ReleaseOnWorkerThread(string? url = null)
    {
        var workerId = 0;
        var worker = new Thread(() =>
        {
            workerId = Environment.CurrentManagedThreadId;
            Release(url);
        });
        worker.Start();
        worker.Join();
        return workerId;
    }

    /// <summary>Checks the release time once per frame: the main-thread queue runs each pump and takes what is posted during it at the next one.</summary>
    private static void ReleaseAt(Exchange exchange, double releaseAt)
    {
        var mainThread = EngineHost.MainThread;
        void Check(object? _)
        {
            if (exchange.Completion.Task.IsCompleted) return;
            if (Time.RealtimeSinceStartup >= releaseAt) exchange.Resolve();
            else mainThread.Post(Check, null);
        }
        mainThread.Post(Check, null);
    }

    private static string Key(Uri url) => url.AbsoluteUri;

    private sealed class Exchange(WebRequestMessage message, FakeWebAnswer answer)
    {
        public WebRequestMessage Message { get; } = message;

        public TaskCompletionSource<WebResponse> Completion { get; } = new();

        public void Resolve()
        {
            if (answer.Failure is { } failure) Completion.TrySetException(failure);
            else Completion.TrySetResult(new WebResponse(answer.Status, answer.Body));
        }
    }
}
