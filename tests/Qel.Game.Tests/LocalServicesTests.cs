using Qel.Engine;
using Qel.Platform.Store;
using Qel.TestSupport;
using Qel.Tools.Internet;

namespace Qel.Game.Tests;

[Collection(EngineCollection.Name)]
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

    [Fact]
    public void TheStoreSellsTheShippedCatalogueAndSignsWithTheShippedSettings()
    {
        using var world = new TestWorld();
        using var data = new TemporaryFolder();

        var store = LocalServices.CreateStore(data.Path);

        var settings = LocalStoreSettings.Load(Path.Combine(GameAssets.Folder, "Store", "StoreSettings.json"));
        Assert.Equal(32, settings.SigningKey.Length);
        Assert.NotEmpty(StoreCatalogue.Load(Path.Combine(GameAssets.Folder, "Store", "Catalogue.json")));
        Assert.Equal(Path.Combine(data.Path, LocalServices.UnfinishedPurchasesFileName), store.UnfinishedFile);
    }
}
