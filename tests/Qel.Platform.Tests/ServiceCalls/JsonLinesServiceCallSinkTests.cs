/*
 * Checks the sink that appends service calls to a file as one JSON object per line. Recorded calls
 * wait in memory until a flush, a disposal or a large amount of text sends them to the file. The
 * file is bounded: once past its limit it is moved to a single old file and a new one begins. The
 * tests read the files back directly, and the engine world supplies the clock and the log that
 * receives the warning.
 */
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

    /// <summary>
    /// Covers one value of each kind the line format treats separately, with two secrets whose text
    /// can be searched for in the output.
    /// </summary>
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
        // The whole text is compared, so property order counts too. NaN has no JSON number and
        // becomes a string, the enum becomes its name, the decimal stays a number and the pairs
        // become a nested object.
        Assert.Equal(
            "{\"time\":\"2030-01-02T03:04:05.006Z\",\"service\":\"AppsFlyer\",\"call\":\"ValidateAndSendInAppPurchase\","
            + "\"values\":{\"Signature\":\"***\",\"PurchaseData\":\"***\",\"Price\":\"4.2415\",\"Quantity\":1,\"Revenue\":4.2415,"
            + "\"Rate\":\"NaN\",\"Mode\":\"Monday\",\"None\":null,\"AdditionalParameters\":{\"OrderId\":\"GPA.1\",\"GameTime\":12}},"
            + "\"flags\":[\"No licence key\"]}",
            line);
    }

    private static ServiceCall Short(string id) => new("Crashlytics", "SetUserId", [new ServiceValue("Identifier", id)], []);

    /// <summary>
    /// Text ending in a line break leaves an empty last piece after the split, which is cut off; a
    /// last line without its break would be cut off too, so only finished lines are returned.
    /// </summary>
    private static string[] Lines(string path) => File.ReadAllText(path).Split('\n')[..^1];

    [Fact]
    public void CallsWaitForTheFlushAndThenGoToTheFileAsWholeLinesInAFolderMadeWhenMissing()
    {
        var path = Path.Combine(folder.Path, "data", "service-calls.jsonl");
        var sink = new JsonLinesServiceCallSink(path, EngineHost.TimeProvider);

        sink.Record(Purchase());
        sink.Record(Short("u1"));
        // Neither the file nor its missing folder's content appears before the first flush.
        Assert.False(File.Exists(path));
        sink.Flush();
        sink.Record(Short("u2"));
        sink.Dispose();
        // A call recorded after disposal is still written, without another flush. The four lines
        // are thus the purchase and u1 from the flush, u2 from the disposal and u3 from here.
        sink.Record(Short("u3"));

        var lines = Lines(path);
        Assert.Equal(4, lines.Length);
        Assert.All(lines, line => JsonDocument.Parse(line).Dispose());
        // A call without flags has no flags property at all: the line closes right after the
        // values.
        Assert.EndsWith("\"service\":\"Crashlytics\",\"call\":\"SetUserId\",\"values\":{\"Identifier\":\"u1\"}}", lines[1]);
        Assert.Contains("\"u3\"", lines[3]);
    }

    [Fact]
    public void ALongCallBetweenTwoFlushesGoesToTheFileAtOnceAndWhole()
    {
        var path = Path.Combine(folder.Path, "service-calls.jsonl");
        using var sink = new JsonLinesServiceCallSink(path, EngineHost.TimeProvider);

        // 256 * 1024 characters are enough to make the sink write without waiting; the file is
        // read while the sink is still open and unflushed.
        sink.Record(new ServiceCall("Amplitude", "LogEvent", [new ServiceValue("Blob", new string('x', 256 * 1024))], []));

        var text = File.ReadAllText(path);
        Assert.EndsWith("\n", text);
        JsonDocument.Parse(text).Dispose();
    }

    /// <summary>
    /// The torn text is either the file's only content or follows a whole line, so the sink must
    /// look at the end of the file and not just at whether it has content.
    /// </summary>
    [Theory]
    [InlineData("{\"time\":\"2030-01-02T03:04:05.006Z\",\"service\":\"Amp")]
    [InlineData("{\"call\":\"whole\"}\n{\"time\":\"2030-01-02T03:04:05.006Z\",\"val")]
    public void TheRunsFirstWriteEndsALastLineAKillCutShortSoItsOwnLinesStandApart(string torn)
    {
        var path = Path.Combine(folder.Path, "service-calls.jsonl");
        File.WriteAllText(path, torn);
        using var sink = new JsonLinesServiceCallSink(path, EngineHost.TimeProvider);

        sink.Record(Short("u1"));
        sink.Flush();

        var lines = Lines(path);
        // The fragment stays unchanged as a line of its own. Without the added line break the new
        // call would be glued to it and neither could be parsed.
        Assert.Equal(torn.Split('\n')[^1], lines[^2]);
        Assert.Contains("\"u1\"", lines[^1]);
        JsonDocument.Parse(lines[^1]).Dispose();
    }

    [Fact]
    public void PastItsBoundTheFileBecomesTheOneOldFileAndBeginsAfresh()
    {
        var path = Path.Combine(folder.Path, "service-calls.jsonl");
        using var sink = new JsonLinesServiceCallSink(path, EngineHost.TimeProvider, maxBytes: 1000);
        Assert.Equal(Path.Combine(folder.Path, "service-calls.1.jsonl"), sink.OldPath);

        // A line here takes about 108 bytes, so some ten lines pass the bound of 1000 and forty
        // lines cause several moves.
        for (var n = 0; n < 40; n++)
        {
            sink.Record(Short("u" + n));
            sink.Flush();
            // The size is checked within the flush: right after it the file is either within the
            // bound or has just been moved away and does not exist.
            Assert.True(!File.Exists(path) || new FileInfo(path).Length <= 1000);
        }

        // One old file is kept; the file itself comes back with the next line after a move.
        Assert.Subset(new HashSet<string> { sink.OldPath, path }, Directory.GetFiles(folder.Path).ToHashSet());
        // Old file first, then the current one if there is one, which puts the calls in the order
        // they were recorded; the newest must be last wherever it ended up.
        var kept = Lines(sink.OldPath).Concat(File.Exists(path) ? Lines(path) : []).ToList();
        Assert.Contains("\"u39\"", kept[^1]);
        // The move follows the write that passes the bound, so the old file is a little larger
        // than the limit and no line is split between two files.
        Assert.True(new FileInfo(sink.OldPath).Length > 1000);
    }

    [Fact]
    public void AFileAlreadyPastTheBoundAtStartIsMovedBeforeTheFirstLine()
    {
        var path = Path.Combine(folder.Path, "service-calls.jsonl");
        File.WriteAllText(path, new string('x', 1500) + "\n");
        using var sink = new JsonLinesServiceCallSink(path, EngineHost.TimeProvider, maxBytes: 1000);

        sink.Record(Short("u1"));
        sink.Flush();

        // 1500 characters and the line break arrive in the old file whole, and the new file holds
        // nothing but the new call.
        Assert.Equal(1501, new FileInfo(sink.OldPath).Length);
        Assert.Contains("\"u1\"", Assert.Single(Lines(path)));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsWarnedAboutOnceAndTheCallsAreDropped()
    {
        // A folder in the file's place makes every append fail.
        var path = Path.Combine(folder.Path, "calls.jsonl");
        Directory.CreateDirectory(path);
        var sink = new JsonLinesServiceCallSink(path, EngineHost.TimeProvider);

        sink.Record(Purchase());
        sink.Flush();
        sink.Record(Purchase());
        // Disposal tries the second call against the same obstacle; it must neither throw nor add
        // a second warning.
        sink.Dispose();

        var warning = Assert.Single(world.Log.At(LogLevel.Warning));
        Assert.StartsWith("Service calls cannot be written to " + path, warning.Message);
    }
}
