using Qel.Engine;
using Qel.Events;
using Qel.Game.Events;
using Qel.Game.Model.LiveOps;
using Qel.Game.Start;
using Qel.Platform;
using Qel.Platform.AdMediation;
using Qel.Platform.ServiceCalls;
using Qel.Platform.Store;
using Qel.TestSupport;
using Qel.Tools.Internet;

namespace Qel.Game.Tests;

/// <summary>
/// One run of the whole game on one device, headless: the engine with the stand-ins wired as the desktop host wires
/// them (<see cref="LocalServices"/>), on one driven worker scheduler, a fake web and an in-memory analytics sink, over
/// a data folder and a cloud folder that outlive the run, so a second run, or a second device over the same cloud,
/// starts where it left.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    /// <summary>Real seconds a start may take at most before a test gives up on it.</summary>
    public const double StartLimitSeconds = 60;

    private readonly List<object> heard = [];
    private readonly LocalServices services;

    /// <summary>
    /// A run on the device with <paramref name="dataFolder"/>; <paramref name="network"/> sets up the web before anything asks it, and a
    /// <paramref name="storeSigningKey"/> makes the store sign its receipts with another key than the one the game ships.
    /// </summary>
    public GameWorld(string dataFolder, string cloudFolder, Action<FakeWebTransport>? network = null, bool consentAsked = true, byte[]? storeSigningKey = null)
    {
        Web.Answer(InternetConnectionChecker.PingIp, FakeWebAnswer.Ok());
        Web.Answer(GeoIP.GeoPluginUrl, FakeWebAnswer.Ok("""{"geoplugin_countryCode":"DE","geoplugin_regionCode":"BE"}"""));
        network?.Invoke(Web);
        var setup = new LocalServicesSetup
        {
            DataFolder = dataFolder,
            CloudFolder = cloudFolder,
            Web = Web,
            Calls = Sink,
            StoreSettings = storeSigningKey is null ? null : WithSigningKey(storeSigningKey),
        };
        StandIns = new StandInWorld(setup.Settings(new EngineSettings
        {
            ScreenWidth = 1280,
            ScreenHeight = 720,
            DataPath = dataFolder,
            AudioBackend = Audio,
        }));
        DataFolder = dataFolder;
        services = LocalServices.Install(setup, EngineHost.TimeProvider, Workers);
        Cloud = services.Cloud;
        AdSdk = services.AdMediation;
        Store = services.Store;
        if (consentAsked) AdConsent.Store(true);
    }

    public StandInWorld StandIns { get; }

    public TestWorld World => StandIns.World;

    public LogCapture Log => World.Log;

    public DrivenWorkerScheduler Workers => StandIns.Workers;

    public FakeWebTransport Web { get; } = new();

    public RecordingAudioBackend Audio { get; } = new();

    public string DataFolder { get; }

    public LocalCloud Cloud { get; }

    public LocalAdMediationSdk AdSdk { get; }

    public LocalStoreBilling Store { get; }

    public MemoryServiceCallSink Sink { get; } = new();

    /// <summary>The start-up records heard so far, in order.</summary>
    public IReadOnlyList<object> Heard => heard;

    /// <summary>The names of the start-up records heard so far, in order.</summary>
    public List<string> Records => [.. heard.Select(static record => record.GetType().Name)];

    /// <summary>The lines <paramref name="sender"/> logged, in order, without the sender's prefix.</summary>
    public List<string> LinesOf(Type sender)
    {
        var prefix = "[" + sender.Name + "] ";
        return [.. Log.Messages.Where(m => m.StartsWith(prefix, StringComparison.Ordinal)).Select(m => m[prefix.Length..].Split('\n')[0])];
    }

    /// <summary>Boots the game, listening to its start-up records first.</summary>
    public void Boot()
    {
        Hear<GameEvents.EngineEvents.EngineInitialized>();
        Hear<GameEvents.EngineEvents.EngineStarted>();
        Hear<GameEvents.AwayTimeEvents.TimeAwayMeasured>();
        Hear<ViewEvents.InitializationEvents.ControllersInitialized>();
        Hear<GameEvents.LocationEvents.LocationShown>();
        SampleGame.Boot();
    }

    /// <summary>Boots the game, runs <paramref name="afterBoot"/> (its assets are registered then), and plays frames until its preloader has gone.</summary>
    public void Start(Action? afterBoot = null)
    {
        Boot();
        afterBoot?.Invoke();
        PlayUntil(() => heard.Exists(static record => record is GameEvents.LocationEvents.LocationShown { Location: LocationId.None }), StartLimitSeconds);
    }

    /// <summary>
    /// Starts the game and closes, one by one, the windows a start shows over the board (the welcome tip of a new
    /// player; offline, the no-internet window first), each followed by a second of play, so the board takes taps.
    /// </summary>
    public void StartAndCloseTheFirstTip()
    {
        Start();
        Frame();
        for (var shown = 0; shown < 3 && PointerDriver.DrawnTexts().Contains("OK"); shown++)
        {
            PointerDriver.Tap(World, "OK");
            Play(1);
        }
    }

    /// <summary>Plays frames, running the stand-ins' worker work before each, until <paramref name="done"/> or the limit of real seconds.</summary>
    public void PlayUntil(Func<bool> done, double limitSeconds)
    {
        var end = Time.RealtimeSinceStartup + limitSeconds;
        while (!done())
        {
            if (Time.RealtimeSinceStartup >= end) throw new TimeoutException("Not done after " + limitSeconds + " s of game time.");
            Frame();
        }
    }

    /// <summary>Plays <paramref name="seconds"/> of real time, frame by frame.</summary>
    public void Play(double seconds)
    {
        var end = Time.RealtimeSinceStartup + seconds;
        while (Time.RealtimeSinceStartup < end) Frame();
    }

    /// <summary>Runs the stand-ins' worker work and steps one frame.</summary>
    public void Frame()
    {
        Workers.RunAll();
        World.Step();
    }

    public void Dispose()
    {
        services.Dispose();
        StandIns.Dispose();
    }

    private static LocalStoreSettings WithSigningKey(byte[] signingKey)
    {
        var shipped = LocalStoreSettings.Load(Path.Combine(GameAssets.Folder, "Store", "StoreSettings.json"));
        return new LocalStoreSettings(signingKey, shipped.ReceiptStyle, shipped.PackageName);
    }

    private void Hear<T>() where T : struct, IEvent
        => EventsController.Subscribe<T>(this, record => heard.Add(record));
}
