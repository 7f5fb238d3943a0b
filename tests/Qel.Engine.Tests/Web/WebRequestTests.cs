/*
 * Checks the life of a web request, from sending to its result, with a fake transport in place of
 * a network. A test registers an answer for the URL, sends the request, and then steps the world,
 * because results, time-outs and continuations are delivered by stepped frames and not by the
 * transport itself. Errors are reported through Result and Error while the task still completes
 * normally; only misuse throws. World and transport are shared by the methods of one test case.
 */
using System.Collections;
using Qel.TestSupport;

namespace Qel.Engine.Tests.Web;

[Collection(EngineCollection.Name)]
public sealed class WebRequestTests : IDisposable
{
    // The fake transport answers in memory; no address here is ever resolved.
    private const string Url = "https://service.test/ping";

    private readonly FakeWebTransport transport = new();
    private readonly TestWorld world;

    /// <summary>
    /// Field initialisers run before the constructor body, so the transport exists by the time the
    /// settings take it.
    /// </summary>
    public WebRequestTests() => world = new TestWorld(new EngineSettings { WebTransport = transport });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Answers by name, used by Outcomes. They cover replies with a status, a network error
    /// reported by the transport, and exceptions thrown by it, which have to become results too.
    /// </summary>
    private static readonly Dictionary<string, FakeWebAnswer> Answers = new()
    {
        ["ok"] = FakeWebAnswer.Ok("pong"),
        ["404"] = FakeWebAnswer.WithStatus(404, "no such page"),
        ["503"] = FakeWebAnswer.WithStatus(503),
        ["unresolved"] = FakeWebAnswer.NetworkError("Cannot resolve destination host"),
        ["refused"] = FakeWebAnswer.Throws(new HttpRequestException(HttpRequestError.ConnectionError, "Connection refused (service.test:443)")),
        ["dns"] = FakeWebAnswer.Throws(new HttpRequestException(HttpRequestError.NameResolutionError, "Name or service not known")),
        ["broken transport"] = FakeWebAnswer.Throws(new InvalidOperationException("decoder broke")),
    };

    public static TheoryData<string, WebRequestResult, long, string?, string> Outcomes => new()
    {
        { "ok", WebRequestResult.Success, 200, null, "pong" },
        { "404", WebRequestResult.ProtocolError, 404, "HTTP/1.1 404 Not Found", "no such page" },
        { "503", WebRequestResult.ProtocolError, 503, "HTTP/1.1 503 Service Unavailable", "" },
        { "unresolved", WebRequestResult.ConnectionError, 0, "Cannot resolve destination host", "" },
        { "refused", WebRequestResult.ConnectionError, 0, "Cannot connect to destination host", "" },
        { "dns", WebRequestResult.ConnectionError, 0, "Cannot resolve destination host", "" },
        { "broken transport", WebRequestResult.DataProcessingError, 0, "decoder broke", "" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void AnswersAndFailuresBecomeResults(string answer, WebRequestResult result, long code, string? error, string text)
    {
        // Registered before sending, because the request reaches the transport as soon as it is
        // sent.
        transport.Answer(Url, Answers[answer]);
        using var request = WebRequest.Get(Url);

        var sending = request.SendAsync();
        // Even an answer that is ready at once stays invisible until the next step, so the state
        // cannot change in the middle of a frame.
        Assert.False(request.IsDone);
        Assert.Equal(WebRequestResult.InProgress, request.Result);
        world.Step();

        Assert.True(request.IsDone);
        // This holds for the failing rows as well. Callers must look at Result, since awaiting the
        // task does not throw for a failed request.
        Assert.True(sending.IsCompletedSuccessfully);
        Assert.Equal((result, code, error, text), (request.Result, request.ResponseCode, request.Error, request.Text));
    }

    [Fact]
    public void AHangingRequestTimesOutAfterItsWholeSecondsOfSteppedFrames()
    {
        // Stopped game time must not stop the clock a time-out runs on.
        Time.TimeScale = 0f;
        transport.Answer(Url, FakeWebAnswer.Hang());
        using var request = WebRequest.Get(Url);
        request.Timeout = 3;
        request.SendAsync();

        // A second is 64 steps, so three seconds are 192. After 191 the request must still be
        // running, and the next step ends it and cancels the transport exactly once.
        world.Steps(3 * 64 - 1);
        Assert.False(request.IsDone);
        Assert.Equal(0, transport.Cancellations);

        world.Step();
        Assert.True(request.IsDone);
        Assert.Equal((WebRequestResult.ConnectionError, "Request timeout"), (request.Result, request.Error));
        Assert.Equal(1, transport.Cancellations);
    }

    [Fact]
    public void WithoutATimeoutAHangingRequestWaits()
    {
        transport.Answer(Url, FakeWebAnswer.Hang());
        // Timeout is left at its default, which sets no limit.
        using var request = WebRequest.Get(Url);
        request.SendAsync();

        world.Advance(600);

        Assert.False(request.IsDone);
    }

    [Fact]
    public void ADelayedAnswerArrivesOnlyOnceItsRealTimeHasBeenStepped()
    {
        transport.Answer(Url, FakeWebAnswer.Ok("late") with { DelaySeconds = 0.5 });
        using var request = WebRequest.Get(Url);
        request.Timeout = 1;
        request.SendAsync();

        // Half a second is 32 steps: 31 are too few, and 33 are enough while still well short of
        // the one-second time-out at 64.
        world.Steps(31);
        Assert.False(request.IsDone);
        world.Steps(2);

        Assert.Equal((WebRequestResult.Success, "late"), (request.Result, request.Text));
    }

    [Fact]
    public void DisposingARequestInFlightAbortsIt()
    {
        transport.Answer(Url, FakeWebAnswer.Ok("too late") with { Held = true });
        var request = WebRequest.Get(Url);
        var sending = request.SendAsync();

        // Disposed before the answer is released. The abort must win: the late text is dropped,
        // the task completes without a fault, and the result can still be read after disposal.
        request.Dispose();
        transport.Release();
        world.Step();

        Assert.True(sending.IsCompletedSuccessfully);
        Assert.Equal((WebRequestResult.ConnectionError, "Request aborted", ""), (request.Result, request.Error, request.Text));
        Assert.Equal(1, transport.Cancellations);
    }

    [Fact]
    public void AnAwaitContinuesOnTheMainThreadWhenAFramePumpsNotOnTheTransportsThread()
    {
        transport.Answer(Url, FakeWebAnswer.Ok("hi") with { Held = true });
        var mainThread = Environment.CurrentManagedThreadId;
        // True only while Step runs, so the continuation can record whether a frame called it.
        var stepping = false;
        (int Thread, bool DuringStep, string Text)? continued = null;

        using var request = WebRequest.Get(Url);

        async Task FetchAsync()
        {
            await request.SendAsync();
            continued = (Environment.CurrentManagedThreadId, stepping, request.Text);
        }

        // Runs synchronously up to the await and then returns, leaving the rest of FetchAsync
        // pending.
        var fetching = FetchAsync();
        var transportThread = transport.ReleaseOnWorkerThread();
        // The answer has already been released on the other thread, yet neither the continuation
        // nor the request's state may move before a frame is stepped.
        Assert.Null(continued);
        Assert.False(request.IsDone);

        // Bounded, so a continuation that never arrives fails the checks below instead of hanging
        // the test.
        for (var frame = 0; frame < 10 && continued is null; frame++)
        {
            stepping = true;
            world.Step();
            stepping = false;
        }

        Assert.NotEqual(mainThread, transportThread);
        Assert.Equal((mainThread, true, "hi"), continued);
        Assert.True(fetching.IsCompletedSuccessfully);
    }

    [Fact]
    public void ARoutineYieldingTheSendResumesWithTheAnswer()
    {
        transport.Answer(Url, FakeWebAnswer.Ok("from routine") with { DelaySeconds = 0.25 });
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();

        fetcher.StartRoutine(fetcher.Fetch(Url));
        // The answer is due after 0.25 x 64 = 16 steps. Eight are too few, and the 24 reached
        // below leave room for the routine to resume.
        world.Steps(8);
        Assert.Null(fetcher.Seen);
        world.Steps(16);

        Assert.Equal((WebRequestResult.Success, "from routine"), fetcher.Seen);
    }

    [Fact]
    public void APostCarriesItsBodyAndIsSentOnceHoweverOftenItIsSent()
    {
        transport.Answer(Url, FakeWebAnswer.Ok());
        using var request = WebRequest.Post(Url, "{\"a\":1}", "application/json");

        var first = request.SendAsync();
        var again = request.SendAsync();
        request.SendWebRequest();

        // A repeated send returns the task already running, and SendWebRequest joins the same
        // send. No step is needed before the transport has the request.
        Assert.Same(first, again);
        var sent = Assert.Single(transport.Requests);
        Assert.Equal(("POST", new Uri(Url), "{\"a\":1}", "application/json"), (sent.Method, sent.Url, sent.Body, sent.ContentType));
    }

    /// <summary>
    /// The second address is well formed, but its scheme is refused just like text that is no URL.
    /// </summary>
    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://service.test/file")]
    public void AMalformedUrlFailsWithoutReachingTheTransport(string url)
    {
        using var request = WebRequest.Get(url);
        request.SendAsync();
        world.Step();

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.StartsWith("Malformed URL", request.Error);
        Assert.Empty(transport.Requests);
    }

    [Fact]
    public void WithNoTransportConfiguredEveryRequestFailsAsANetworkError()
    {
        // Created after the class's own world and before the request, so the request runs in a
        // world without a transport. Using declarations dispose in reverse order, so the request
        // goes before its world.
        using var unconfigured = new TestWorld();
        using var request = WebRequest.Get(Url);
        request.SendAsync();
        unconfigured.Step();

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("No web transport is configured", request.Error);
    }

    [Fact]
    public void BadUseIsRefusedClearly()
    {
        using var request = WebRequest.Get(Url);
        Assert.Throws<ArgumentOutOfRangeException>(() => request.Timeout = -1);
        Assert.Throws<ArgumentNullException>(() => WebRequest.Get(null!));
        Exception? offThread = null;
        // The braces discard the returned task, so only an exception thrown by the call itself is
        // recorded. Recording it inside the thread also matters because an unhandled exception
        // there would end the test process.
        var worker = new Thread(() => offThread = Record.Exception(() => { request.SendAsync(); }));
        worker.Start();
        // Waits for the worker to finish, so offThread is set before it is read.
        worker.Join();
        Assert.Contains("main thread", Assert.IsType<InvalidOperationException>(offThread).Message);
        request.Dispose();
        Assert.IsType<ObjectDisposedException>(Record.Exception(() => { request.SendAsync(); }));
    }

    private sealed class Fetcher : ScriptComponent
    {
        /// <summary>
        /// Stays null until the routine has resumed, which lets a test tell "not yet" from a failed
        /// result.
        /// </summary>
        public (WebRequestResult, string)? Seen;

        public IEnumerator Fetch(string url)
        {
            using var request = WebRequest.Get(url);
            yield return request.SendWebRequest();
            // Copied while the request is still open, because the using disposes it when the
            // routine ends.
            Seen = (request.Result, request.Text);
        }
    }
}
