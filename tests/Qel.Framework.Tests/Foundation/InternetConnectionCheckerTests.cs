/*
 * Drives the static connection checker through a fake web transport, with frames stepped by hand,
 * so the outcome of each check is decided by the test. The constructor builds the world around the
 * transport and then subscribes the results list to the checker's event. A test sets the answer
 * for PingIp, calls Init and CheckInternet, steps the world, and then reads the status, the
 * results, the log and the recorded requests. The checker's state is static and outlives a test
 * instance; building a new TestWorld is what returns it to Unknown and uninitialised.
 */
using Qel.Engine;
using Qel.TestSupport;
using Qel.Tools.Internet;
using static Qel.Tools.Internet.InternetConnectionChecker;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class InternetConnectionCheckerTests : IDisposable
{
    private readonly FakeWebTransport transport = new();
    private readonly TestWorld world;
    /// <summary>
    /// Holds one entry per raised event, true for connected and false for disconnected, so its
    /// length also shows how often listeners were called.
    /// </summary>
    private readonly List<bool> results = [];

    public InternetConnectionCheckerTests()
    {
        world = new TestWorld(new EngineSettings { WebTransport = transport });
        OnConnectionCheckedEvent += results.Add;
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void AnAnsweredPageMeansConnectedAndIsReportedAfterTheCallReturns()
    {
        transport.Answer(PingIp, FakeWebAnswer.Ok("<html>"));
        Init(3);

        // CheckInternet only starts the request. The status is Pending when it returns, and the
        // event waits for the next step, so a caller can still subscribe after the call.
        CheckInternet();
        Assert.Equal(Status.Pending, ConnectionStatus);
        Assert.Empty(results);
        world.Step();

        Assert.Equal(Status.Connected, ConnectionStatus);
        Assert.Equal([true], results);
        Assert.Equal(["[InternetConnectionChecker] Connected"], world.Log.Messages);
        Assert.Equal("https://www.google.com/", Assert.Single(transport.Requests).Url.AbsoluteUri);
    }

    [Fact]
    public void ASecondCallDuringACheckSendsNothingAndTheOneResultReachesEveryone()
    {
        transport.Answer(PingIp, FakeWebAnswer.Ok());
        Init();

        // The second call finds the first check still pending and is dropped without a request.
        // Three steps leave room for a surplus answer to show up as a second entry in results.
        CheckInternet();
        CheckInternet();
        world.Steps(3);

        Assert.Single(transport.Requests);
        Assert.Equal([true], results);
    }

    /// <summary>
    /// Without Init the status stays Unknown instead of going to Pending, no request leaves and no
    /// listener is called, so code waiting for the event would wait in vain.
    /// </summary>
    [Fact]
    public void BeforeInitACheckOnlyLogsAnError()
    {
        CheckInternet();
        world.Steps(2);

        Assert.Equal(Status.Unknown, ConnectionStatus);
        Assert.Empty(results);
        Assert.Empty(transport.Requests);
        var error = Assert.Single(world.Log.Entries);
        Assert.Equal((LogLevel.Error, "[InternetConnectionChecker] Not initialized!"), (error.Level, error.Message));
    }

    /// <summary>
    /// Pairs an answer with the error text expected after "Disconnected, error: ". For an HTTP
    /// status that text is the status line; the body "busy" does not appear in it.
    /// </summary>
    public static TheoryData<FakeWebAnswer, string> Failures => new()
    {
        { FakeWebAnswer.WithStatus(404), "HTTP/1.1 404 Not Found" },
        { FakeWebAnswer.WithStatus(503, "busy"), "HTTP/1.1 503 Service Unavailable" },
        { FakeWebAnswer.NetworkError(), "Cannot resolve destination host" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AnErrorStatusOrNoNetworkMeansDisconnected(FakeWebAnswer answer, string error)
    {
        transport.Answer(PingIp, answer);
        Init();

        CheckInternet();
        world.Step();

        Assert.Equal(Status.Disconnected, ConnectionStatus);
        Assert.Equal([false], results);
        Assert.Equal([$"[InternetConnectionChecker] Disconnected, error: {error}"], world.Log.Messages);
    }

    /// <summary>
    /// A positive time-out is used as given, so 2 ends at 2.0 seconds. Both 0 and -4 end at 3.0, so
    /// neither makes a check fail at once or run for ever.
    /// </summary>
    [Theory]
    [InlineData(2, 2.0)]
    [InlineData(0, 3.0)]
    [InlineData(-4, 3.0)]
    public void AnUnansweredCheckEndsAtItsTimeOutWhichIsNeverZero(int timeout, double endsAt)
    {
        transport.Answer(PingIp, FakeWebAnswer.Hang());
        Init(timeout);
        CheckInternet();

        // Stops one frame short of the deadline, where the check must still be pending; the single
        // step after it reaches the deadline. The hung request is then cancelled, which the
        // transport counts.
        world.Advance(endsAt - TestWorld.DefaultFrame);
        Assert.Equal(Status.Pending, ConnectionStatus);
        world.Step();

        Assert.Equal(Status.Disconnected, ConnectionStatus);
        Assert.Equal([false], results);
        Assert.Equal(1, transport.Cancellations);
        Assert.Equal(["[InternetConnectionChecker] Disconnected, error: Request timeout"], world.Log.Messages);
    }

    [Fact]
    public void AHandlerMayStartTheNextCheckAndASubscriberHearsEveryCheck()
    {
        transport.Answer(PingIp, FakeWebAnswer.WithStatus(503));
        Init();
        var statusInHandler = new List<Status>();
        // The lambda refers to its own variable in order to unsubscribe, and the compiler demands
        // a value before the capture, hence the null first.
        OnConnectionCheckedDelegate again = null!;
        again = _ =>
        {
            // Unsubscribing before starting the next check keeps the second result from starting a
            // third. The status read after CheckInternet is Pending, which shows that the first
            // check had already ended when its listeners ran; otherwise the call would have been
            // dropped as a duplicate.
            OnConnectionCheckedEvent -= again;
            transport.Answer(PingIp, FakeWebAnswer.Ok());
            CheckInternet();
            statusInHandler.Add(ConnectionStatus);
        };
        OnConnectionCheckedEvent += again;

        CheckInternet();
        world.Steps(3);

        Assert.Equal([Status.Pending], statusInHandler);
        Assert.Equal([false, true], results);
        Assert.Equal(2, transport.Requests.Count);
        Assert.Equal(Status.Connected, ConnectionStatus);
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheListenersAfterItStillHear()
    {
        transport.Answer(PingIp, FakeWebAnswer.Ok());
        Init();
        // Delegates made from the same method and target are equal, so this removes the
        // subscription made in the constructor. Adding it again below places the recorder behind
        // the throwing listener, the only order in which a swallowed exception matters to it.
        OnConnectionCheckedEvent -= results.Add;
        OnConnectionCheckedEvent += _ => throw new InvalidOperationException("broken listener");
        OnConnectionCheckedEvent += results.Add;

        CheckInternet();
        world.Step();

        Assert.Equal([true], results);
        // Only the start is compared because the logged exception text goes on with its stack
        // trace.
        Assert.Contains(world.Log.Messages, message => message.StartsWith(
            "[InternetConnectionChecker] A listener of OnConnectionCheckedEvent failed: System.InvalidOperationException: broken listener", StringComparison.Ordinal));
    }

    [Fact]
    public void ACheckLeftRunningIsForgottenByTheNextWorld()
    {
        transport.Answer(PingIp, FakeWebAnswer.Hang());
        Init();
        CheckInternet();

        // Building the next world while a request still hangs drops both the pending status and
        // the earlier Init, so the following call logs the error again.
        using var next = new TestWorld();

        Assert.Equal(Status.Unknown, ConnectionStatus);
        CheckInternet();
        Assert.Equal("[InternetConnectionChecker] Not initialized!", Assert.Single(next.Log.Entries).Message);
    }
}
