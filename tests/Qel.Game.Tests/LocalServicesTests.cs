using Qel.Engine;
using Qel.Tools.Internet;

namespace Qel.Game.Tests;

public sealed class LocalServicesTests
{
    private static Task<WebResponse> Get(string url)
        => LocalServices.CreateTransport().SendAsync(new WebRequestMessage("GET", new Uri(url)), TestContext.Current.CancellationToken);

    [Fact]
    public async Task TheFrameworksOwnEndpointsAnswerOnThisMachine()
    {
        var page = await Get(InternetConnectionChecker.PingIp);
        var geo = await Get(GeoIP.GeoPluginUrl);

        Assert.Equal(200L, page.StatusCode);
        Assert.Equal(200L, geo.StatusCode);
        Assert.Contains("geoplugin_countryCode", geo.Text);
    }

    [Fact]
    public async Task AnyOtherHostIsUnreachable()
        => await Assert.ThrowsAsync<WebTransportException>(() => Get("https://example.org/"));
}
