using System.Text.Json;
using Qel.Engine;
using Qel.Platform.ServiceCalls;
using Qel.TestSupport;

namespace Qel.Platform.Tests.ServiceCalls;

[Collection(EngineCollection.Name)]
public sealed class JsonLinesServiceCallSinkTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly TemporaryFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        world.Dispose();
    }

    private static ServiceCall Purchase() => new("AppsFlyer", "ValidateAndSendInAppPurchase",
    [
        new ServiceValue("Signature", "c2lnbmF0dXJl", IsSecret: true),
        new ServiceValue("PurchaseData", "{\"orderId\":\"GPA.1\",\"purchaseToken\":\"tok-123\"}", IsSecret: true),
        new ServiceValue("Price", "4.2415"),
        new ServiceValue("Quantity", 1),
        new ServiceValue("Revenue", 4.2415m),
        new ServiceValue("Rate", double.NaN),
        new ServiceValue("Mode", DayOfWeek.Monday),
        new ServiceValue("None", null),
        new ServiceValue("AdditionalParameters", new KeyValuePair<string, object?>[] { new("OrderId", "GPA.1"), new("GameTime", 12L) }),
    ], ["No licence key"]);

    [Fact]
    public void ALineHoldsEveryValueInItsJsonKindAndMasksTheSecrets()
    {
        var line = JsonLinesServiceCallSink.ToLine(Purchase(), new DateTimeOffset(2030, 1, 2, 3, 4, 5, 6, TimeSpan.Zero));

        Assert.DoesNotContain("c2lnbmF0dXJl", line);
        Assert.DoesNotContain("tok-123", line);
        Assert.Equal(
            "{\"time\":\"2030-01-02T03:04:05.006Z\",\"service\":\"AppsFlyer\",\"call\":\"ValidateAndSendInAppPurchase\","
            + "\"values\":{\"Signature\":\"***\",\"PurchaseData\":\"***\",\"Price\":\"4.2415\",\"Quantity\":1,\"Revenue\":4.2415,"
            + "\"Rate\":\"NaN\",\"Mode\":\"Monday\",\"None\":null,\"AdditionalParameters\":{\"OrderId\":\"GPA.1\",\"GameTime\":12}},"
            + "\"flags\":[\"No licence key\"]}",
            line);
    }

    [Fact]
    public void EachCallIsAppendedAsOneLineInAFolderMadeWhenMissing()
    {
        var path = Path.Combine(folder.Path, "data", "service-calls.jsonl");
        var sink = new JsonLinesServiceCallSink(path, EngineHost.TimeProvider);

        sink.Record(Purchase());
        sink.Record(new ServiceCall("Crashlytics", "SetUserId", [new ServiceValue("Identifier", "u1")], []));

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, line => JsonDocument.Parse(line).Dispose());
        Assert.EndsWith("\"service\":\"Crashlytics\",\"call\":\"SetUserId\",\"values\":{\"Identifier\":\"u1\"}}", lines[1]);
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsWarnedAboutOnceAndTheCallsAreDropped()
    {
        // A folder in the file's place makes every append fail.
        var path = Path.Combine(folder.Path, "calls.jsonl");
        Directory.CreateDirectory(path);
        var sink = new JsonLinesServiceCallSink(path, EngineHost.TimeProvider);

        sink.Record(Purchase());
        sink.Record(Purchase());

        var warning = Assert.Single(world.Log.At(LogLevel.Warning));
        Assert.StartsWith("Service calls cannot be written to " + path, warning.Message);
    }
}
