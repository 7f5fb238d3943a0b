using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Platform.Tests.Web;

public sealed class LocalWebTransportTests
{
    private readonly DrivenWorkerScheduler workers = new();
    private readonly LocalWebTransport transport;

    public LocalWebTransportTests()
    {
        transport = new LocalWebTransport(workers);
        transport.MapUrl("https://check.test/", _ => new WebResponse(200, "online"));
        transport.MapHost("geo.test", message => new WebResponse(200, $"geo for {message.Url.PathAndQuery}"));
    }

    private Task<WebResponse> Send(string url, CancellationToken cancellationToken)
        => transport.SendAsync(new WebRequestMessage("GET", new Uri(url)), cancellationToken);

    private async Task<WebResponse> Answer(string url)
    {
        var sent = Send(url, TestContext.Current.CancellationToken);
        workers.RunAll();
        return await sent;
    }

    [Theory]
    [InlineData("https://check.test/", 200, "online")]
    [InlineData("https://CHECK.test/?cache=no", 200, "online")]
    [InlineData("http://geo.test/json.gp", 200, "geo for /json.gp")]
    [InlineData("https://check.test/other", 404, "")]
    public async Task RegisteredEndpointsAnswerFromTheirHandlers(string url, long status, string text)
    {
        var response = await Answer(url);

        Assert.Equal((status, text), (response.StatusCode, response.Text));
    }

    [Fact]
    public async Task AnyOtherHostFailsAsUnresolvableWithoutTouchingTheNetwork()
    {
        var failure = await Assert.ThrowsAsync<WebTransportException>(() => Answer("https://elsewhere.test/"));

        Assert.Equal("Cannot resolve destination host", failure.Message);
    }

    [Fact]
    public async Task AnAnswerComesFromAWorkerNeverInTheCall()
    {
        var sent = Send("https://check.test/", TestContext.Current.CancellationToken);

        Assert.False(sent.IsCompleted);
        Assert.Equal(1, workers.RunAll());
        Assert.Equal("online", (await sent).Text);
    }

    [Fact]
    public void ARequestGivenUpBeforeItsWorkerRanIsCancelledUnanswered()
    {
        using var giveUp = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        var answered = 0;
        transport.MapUrl("https://count.test/", _ => new WebResponse(200, (++answered).ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var sent = Send("https://count.test/", giveUp.Token);
        giveUp.Cancel();
        workers.RunAll();

        Assert.True(sent.IsCanceled);
        Assert.Equal(0, answered);
    }
}
