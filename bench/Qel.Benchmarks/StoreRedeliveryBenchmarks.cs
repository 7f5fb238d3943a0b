using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Qel.Engine;
using Qel.Platform;
using Qel.Platform.Store;

namespace Qel.Benchmarks;

/// <summary>
/// The local store's connect with 2,000 or 16,000 unfinished purchases in its file: the file read, the connect's
/// answer and every purchase delivered again with its signed receipt, all in one frame, against the floor of
/// reading the same file into a list with System.Text.Json.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 6)]
public class StoreRedeliveryBenchmarks
{
    private static readonly StoreProductDetails[] Catalogue = [new("coins", "Bag of coins", "500 coins", 4.99m, "EUR", true)];
    private static readonly LocalStoreSettings Settings = new(new byte[32], StoreReceiptStyle.GooglePlay, "com.qel.merge");
    private static readonly JsonSerializerOptions Options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "qel-bench-" + Guid.NewGuid().ToString("N"));
    private string file = string.Empty;

    [Params(2000, 16000)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.Reset();
        Directory.CreateDirectory(folder);
        file = Path.Combine(folder, "unfinished-purchases.json");
        var entries = Enumerable.Range(0, Entries).Select(i => new Entry("coins", "GPA.0000-" + i.ToString("D8", System.Globalization.CultureInfo.InvariantCulture), i)).ToList();
        File.WriteAllBytes(file, JsonSerializer.SerializeToUtf8Bytes(entries, Options));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineHost.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int ReadTheFile() => JsonSerializer.Deserialize<List<Entry>>(File.ReadAllBytes(file), Options)!.Count;

    [Benchmark]
    public int ConnectAndDeliverEveryPurchaseAgain()
    {
        var listener = new CountingListener();
        var store = new LocalStoreBilling(Catalogue, Settings, file, new ScriptedPurchaseSheet(), EngineHost.TimeProvider, new InlineWorkers())
        {
            ConnectDelay = TimeSpan.Zero,
        };
        store.Connect(["coins"], listener);
        while (listener.Delivered < Entries) EngineHost.Step(1f / 64f);
        return listener.Delivered;
    }

    private sealed record Entry(string ProductId, string TransactionId, long PurchaseTime);

    // The work a worker would end is ended in the call; the answer still reaches the listener through the main thread.
    private sealed class InlineWorkers : IWorkerScheduler
    {
        public void Run(Action work) => work();
    }

    // Answers nothing, as a game with no request for these purchases: every one stays unfinished.
    private sealed class CountingListener : IStoreBillingListener
    {
        public int Delivered { get; private set; }

        public void OnConnected(IReadOnlyList<StoreProductDetails> products)
        {
        }

        public void OnConnectFailed(StoreConnectFailure failure, string message) => throw new InvalidOperationException(message);

        public void OnPurchaseUpdated(StorePurchase purchase) => Delivered++;

        public void OnPurchaseFailed(string productId, StorePurchaseOutcome outcome)
        {
        }
    }
}
