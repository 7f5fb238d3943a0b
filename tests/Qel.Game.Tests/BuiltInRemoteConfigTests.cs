/*
 * Loads the RemoteConfig asset that comes with the game and checks its outline: a non-negative
 * integer Version and an object under Parameters.
 */
using System.Text.Json.Nodes;
using Qel.Engine;
using Qel.TestSupport;

namespace Qel.Game.Tests;

[Collection(EngineCollection.Name)]
public sealed class BuiltInRemoteConfigTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheGameShipsAConfigurationDocumentWithAnIntegerVersionAndParameters()
    {
        // The assets are registered first so that the load below can find the document.
        GameAssets.Register();

        var document = JsonNode.Parse(Resources.Load<TextAsset>("RemoteConfig")!.Text)!.AsObject();

        Assert.True(document["Version"]!.GetValue<int>() >= 0);
        Assert.IsType<JsonObject>(document["Parameters"]);
    }
}
