using System.Text;
using Qel.Engine;
using Qel.Platform;
using Qel.Platform.ServicesCore;
using Qel.Platform.Store;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Monetisation.Purchasing;

/// <summary>
/// An engine with the local store and services core installed, their unfinished purchases in a folder
/// that outlives <see cref="Restart"/>, as the game's data folder outlives the process.
/// </summary>
public sealed class StoreWorld : IDisposable
{
    public static readonly byte[] SigningKey = Encoding.UTF8.GetBytes("store-signing-key-for-tests");

    public static readonly IReadOnlyList<StoreProductDetails> Catalogue =
    [
        new("coins", "Bag of coins", "500 coins", 4.99m, "EUR", true),
        new("gems", "Pile of gems", "50 gems", 9.99m, "EUR", true),
        new("retired", "Old pack", "No longer sold", 1m, "EUR", false),
    ];

    private readonly TemporaryFolder data = new();

    public StoreWorld(EngineSettings? settings = null)
    {
        World = null!;
        Billing = null!;
        Core = null!;
        Restart(settings);
    }

    public TestWorld World { get; private set; }

    public DrivenWorkerScheduler Workers { get; private set; } = new();

    public ScriptedPurchaseSheet Sheet { get; private set; } = new();

    public LocalStoreBilling Billing { get; private set; }

    public LocalServicesCore Core { get; private set; }

    /// <summary>The catalogue entries the controller is initialized with.</summary>
    public static IEnumerable<Qel.Purchasing.InAppInitializationData> Entries =>
        Catalogue.Select(product => new Qel.Purchasing.InAppInitializationData { ProductId = product.Id });

    /// <summary>Ends this process, answers in flight and all, and starts the next one on the same data folder.</summary>
    public void Restart(EngineSettings? settings = null)
    {
        World?.Dispose();
        World = new TestWorld(settings);
        Workers = new DrivenWorkerScheduler();
        Sheet = new ScriptedPurchaseSheet();
        Core = new LocalServicesCore(EngineHost.TimeProvider, Workers) { StartDelay = TimeSpan.Zero };
        Billing = new LocalStoreBilling(Catalogue, new LocalStoreSettings(SigningKey, StoreReceiptStyle.GooglePlay, "com.qel.merge"),
            Path.Combine(data.Path, "store", "unfinished.json"), Sheet, EngineHost.TimeProvider, Workers)
        {
            ConnectDelay = TimeSpan.Zero,
        };
        InstalledService<IServicesCore>.Install(Core);
        InstalledService<IStoreBilling>.Install(Billing);
    }

    /// <summary>Lets the stand-ins' workers and the main thread run for a few frames.</summary>
    public void Settle(int frames = 4)
    {
        for (var i = 0; i < frames; i++)
        {
            Workers.RunAll();
            World.Step();
        }
    }

    public void Dispose()
    {
        World.Dispose();
        data.Dispose();
    }
}
