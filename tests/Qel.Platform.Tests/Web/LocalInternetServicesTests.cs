using System.Text.Json;
using Qel.Engine;
using Qel.Platform.Locale;
using Qel.TestSupport;

namespace Qel.Platform.Tests.Web;

public sealed class LocalInternetServicesTests
{
    private readonly DrivenWorkerScheduler workers = new();
    private readonly LocalWebTransport transport;

    public LocalInternetServicesTests() => transport = new LocalWebTransport(workers);

    private async Task<WebResponse> Send(string url)
    {
        var sent = transport.SendAsync(new WebRequestMessage("GET", new Uri(url)), TestContext.Current.CancellationToken);
        workers.RunAll();
        return await sent;
    }

    private static Dictionary<string, string> Codes(WebResponse response)
        => JsonSerializer.Deserialize<Dictionary<string, string>>(response.Text)!;

    [Fact]
    public async Task TheConnectivityPageAnswersOnline()
    {
        transport.MapConnectivityPage("https://search.test/");

        var response = await Send("https://search.test/");

        Assert.Equal((200L, "online"), (response.StatusCode, response.Text));
    }

    [Fact]
    public async Task TheGeoLookupAnswersTheLocaleCountryAsItIsWhenAsked()
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = "de_AT.UTF-8" };
        transport.MapGeoLookup("http://geo.test/json.gp", new MachineLocale(name => variables.GetValueOrDefault(name)));

        var first = Codes(await Send("http://geo.test/json.gp"));
        variables["LC_ALL"] = "it_IT.UTF-8";
        var second = Codes(await Send("http://geo.test/json.gp"));

        Assert.Equal(("AT", ""), (first["geoplugin_countryCode"], first["geoplugin_regionCode"]));
        Assert.Equal("IT", second["geoplugin_countryCode"]);
    }

    [Fact]
    public async Task TheGeoLookupCanAnswerConfiguredCodes()
    {
        transport.MapGeoLookup("http://geo.test/json.gp", "CN", "BJ");

        var codes = Codes(await Send("http://geo.test/json.gp"));

        Assert.Equal(("CN", "BJ"), (codes["geoplugin_countryCode"], codes["geoplugin_regionCode"]));
    }
}
