using System.Text;
using Qel.Platform.Store;
using Qel.TestSupport;

namespace Qel.Platform.Tests.Store;

public sealed class StoreCatalogueTests
{
    [Fact]
    public void TheCatalogueReadsPricesExactlyAndKeepsItsOrder()
    {
        var catalogue = StoreCatalogue.Parse("""
            {"products": [
              {"id": "gems", "title": "Gems", "description": "50 gems", "price": 9.99, "currency": "EUR", "available": true},
              {"id": "coins", "title": "Coins", "description": "500 coins", "price": 0.1, "currency": "USD", "available": false}
            ]}
            """);

        Assert.Equal([
            new StoreProductDetails("gems", "Gems", "50 gems", 9.99m, "EUR", true),
            new StoreProductDetails("coins", "Coins", "500 coins", 0.1m, "USD", false),
        ], catalogue);
        Assert.Equal("9.99 EUR", catalogue[0].PriceText);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"products\": [null]}")]
    [InlineData("{\"products\": [{\"id\": \"a\", \"title\": \"A\", \"description\": \"\", \"price\": 1, \"currency\": \"EUR\"}]}")]
    [InlineData("{\"products\": [{\"id\": \"\", \"title\": \"A\", \"description\": \"\", \"price\": 1, \"currency\": \"EUR\", \"available\": true}]}")]
    [InlineData("{\"products\": [{\"id\": \"a\", \"title\": \"A\", \"description\": \"\", \"price\": -1, \"currency\": \"EUR\", \"available\": true}]}")]
    [InlineData("{\"products\": [{\"id\": \"a\", \"title\": \"A\", \"description\": \"\", \"price\": 1, \"currency\": \"euro\", \"available\": true}]}")]
    [InlineData("{\"products\": [{\"id\": \"a\", \"title\": \"A\", \"description\": \"\", \"price\": \"1\", \"currency\": \"EUR\", \"available\": true}]}")]
    [InlineData("{\"products\": [{\"id\": \"a\", \"title\": \"A\", \"description\": \"\", \"price\": 1, \"currency\": \"EUR\", \"available\": true, \"extra\": 1}]}")]
    [InlineData("{\"products\": [{\"id\": \"a\", \"title\": \"A\", \"description\": \"\", \"price\": 1, \"currency\": \"EUR\", \"available\": true}, {\"id\": \"a\", \"title\": \"B\", \"description\": \"\", \"price\": 2, \"currency\": \"EUR\", \"available\": true}]}")]
    public void AnythingButAWholeCatalogueIsAFormatError(string json)
    {
        Assert.Throws<FormatException>(() => StoreCatalogue.Parse(json));
    }

    [Fact]
    public void SettingsAreReadFromTheirFile()
    {
        using var folder = new TemporaryFolder();
        var path = Path.Combine(folder.Path, "store-settings.json");
        File.WriteAllText(path, "{\"signingKey\": \"" + Convert.ToBase64String(Encoding.UTF8.GetBytes("0123456789abcdef")) + "\", \"receiptStyle\": \"AppleAppStore\", \"packageName\": \"com.qel.merge\"}");

        var settings = LocalStoreSettings.Load(path);

        Assert.Equal(("0123456789abcdef", StoreReceiptStyle.AppleAppStore, "com.qel.merge"), (Encoding.UTF8.GetString(settings.SigningKey), settings.ReceiptStyle, settings.PackageName));
        File.WriteAllText(path, "{\"signingKey\": \"c2hvcnQ=\", \"receiptStyle\": \"GooglePlay\", \"packageName\": \"p\"}");
        Assert.Throws<FormatException>(() => LocalStoreSettings.Load(path));
    }
}
