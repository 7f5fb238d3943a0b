using Qel.Engine;
using Qel.Platform.ServiceCalls;
using Qel.Platform.Store;

namespace Qel.Game;

/// <summary>
/// What a run of the game's local services differs in between the desktop game and the game's tests: the device's
/// data folder, the cloud folder it shares, the web the engine talks through, where the analytics calls go and the
/// store's signing settings. The clock and the workers belong to the run and are given to <see cref="LocalServices.Install"/>.
/// </summary>
public sealed record LocalServicesSetup
{
    /// <summary>This device's folder: preferences, saved files, sign-in state, unfinished purchases, the calls file.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The local cloud shared by every data folder of the machine: accounts and cloud files.</summary>
    public required string CloudFolder { get; init; }

    /// <summary>What carries the engine's web requests.</summary>
    public required IWebTransport Web { get; init; }

    /// <summary>Where every analytics and attribution call goes; null writes them as JSON lines to the data folder's calls file.</summary>
    public IServiceCallSink? Calls { get; init; }

    /// <summary>
    /// Whether the device has no network at all: the engine reports none, and what needs the network fails (the cloud
    /// storage cannot be reached; logins, server access requests, cloud sign-ins and links fail with a network error).
    /// </summary>
    public bool IsOffline { get; init; }

    /// <summary>The store's signing settings; null signs under the ones the game ships.</summary>
    public LocalStoreSettings? StoreSettings { get; init; }

    /// <summary>The host's <paramref name="host"/> settings with this device's data folder, its preferences file, this web and its reachability.</summary>
    public EngineSettings Settings(EngineSettings host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host with
        {
            PersistentDataPath = DataFolder,
            Prefs = new FilePrefsStore(Path.Combine(DataFolder, LocalServices.PrefsFileName)),
            WebTransport = Web,
            Reachability = IsOffline ? NetworkReachability.NotReachable : host.Reachability,
        };
    }
}
