using Qel.Engine;

namespace Qel.Platform.Tests.Web;

public sealed class LocalWebTransportTests
{
    private readonly LocalWebTransport transport = new();

    public LocalWebTransportTests()
    {
        transport.MapUrl("https://check.test/", _ => new WebResponse(200, "online"));
        transport.MapHost("geo.test", message => new WebResponse(200, $"geo for {message.Url.PathAndQuery}"));
    }

    private Task<WebResponse> Send(string url)
        => transport.SendAsync(new WebRequestMessage("GET", new Uri(url)), TestContext.Current.CancellationToken);

    [Theory]
    [InlineData("https://check.test/", 200, "online")]
    [InlineData("https://CHECK.test/?cache=no", 200, "online")]
    [InlineData("http://geo.test/json.gp", 200, "geo for /json.gp")]
    [InlineData("https://check.test/other", 404, "")]
    public async Task RegisteredEndpointsAnswerFromTheirHandlers(string url, long status, string text)
    {
        var response = await Send(url);

        Assert.Equal((status, text), (response.StatusCode, response.Text));
    }

    [Fact]
    public async Task AnyOtherHostFailsAsUnresolvableWithoutTouchingTheNetwork()
    {
        var failure = await Assert.ThrowsAsync<WebTransportException>(() => Send("https://elsewhere.test/"));

        Assert.Equal("Cannot resolve destination host", failure.Message);
    }
}
