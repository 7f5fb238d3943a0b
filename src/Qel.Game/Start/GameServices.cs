using Qel.Analytics;
using Qel.Authentication.Facebook;
using Qel.Authentication.PlayGames;
using Qel.Engine;
using Qel.Events;
using Qel.Game.Events;
using Qel.Game.Monetisation;
using Qel.Game.Profiles;
using Qel.Game.Saving;
using Qel.Game.Windows;
using Qel.Profiles;
using Qel.Tools.Logging;

namespace Qel.Game.Start;

/// <summary>
/// The game's service locator: what the start creates, for the screens to find. Its initialisation ends with
/// <see cref="GameEvents.EngineEvents.EngineInitialized"/>; its start starts the profile's sections and the save
/// points, then tells the game it has started and how long the player was away.
/// </summary>
public static class GameServices
{
    /// <summary>True once the start step has run.</summary>
    public static bool IsStarted => Run.IsStarted;

    public static ResourcesManager Resources => Require(Run.Resources);

    public static DiscoveryManager Discovery => Require(Run.Discovery);

    public static MergeBoardManager Board => Require(Run.Board);

    public static PurchasesManager PurchasesSection => Require(Run.PurchasesSection);

    public static AdProfileManager AdsSection => Require(Run.AdsSection);

    public static SessionsManager Sessions => Require(Run.Sessions);

    /// <summary>The social login; none when the build has the cloud off.</summary>
    public static FacebookController? Facebook => Run.Facebook;

    /// <summary>The game-services login; none when the build has the cloud off.</summary>
    public static PlayGamesController? PlayGames => Run.PlayGames;

    /// <summary>The analytics hub; none where analytics is not started (the cloud off leaves it on; the country "CN" does not).</summary>
    public static AnalyticsController? Analytics { get => Run.Analytics; internal set => Run.Analytics = value; }

    /// <summary>The rewarded-ad facade, from the start's ads step on.</summary>
    public static GameAdController? Ads { get => Run.Ads; internal set => Run.Ads = value; }

    /// <summary>In-app purchasing, from the preloader's purchasing state on.</summary>
    public static GamePurchaseService? Purchases { get => Run.Purchases; internal set => Run.Purchases = value; }

    /// <summary>The save points, from the start step on.</summary>
    public static GameSaves? Saves => Run.Saves;

    private static RunData Run => RunState.Get<RunData>();

    /// <summary>Keeps the sections the profile store step created.</summary>
    internal static void SetSections(ResourcesManager resources, MergeBoardManager board, DiscoveryManager discovery, SessionsManager sessions,
        PurchasesManager purchases, AdProfileManager ads)
    {
        var run = Run;
        (run.Resources, run.Board, run.Discovery, run.Sessions, run.PurchasesSection, run.AdsSection) = (resources, board, discovery, sessions, purchases, ads);
    }

    /// <summary>Keeps the two platform logins the sign-in step created.</summary>
    internal static void SetLogins(FacebookController facebook, PlayGamesController playGames)
    {
        var run = Run;
        (run.Facebook, run.PlayGames) = (facebook, playGames);
    }

    /// <summary>The last steps of the services' creation: the window triggers start listening, then the game is told the services exist.</summary>
    internal static void Init()
    {
        Log.Info(typeof(GameServices), "Init");
        Run.Triggers = GameWindowTriggers.Start();
        EventsController.Fire(new GameEvents.EngineEvents.EngineInitialized());
    }

    /// <summary>Starts the sections and the save points, then tells the game it has started and how long the player was away.</summary>
    internal static void Start()
    {
        var run = Run;
        Log.Info(typeof(GameServices), "Start");
        ProfileController.Instance.StartProfileManagers();
        run.Saves = GameSaves.Begin(run.Sessions!);
        run.IsStarted = true;
        EventsController.Fire(new GameEvents.EngineEvents.EngineStarted());
        EventsController.Fire(new GameEvents.AwayTimeEvents.TimeAwayMeasured { SecondsAway = (float)run.Sessions!.GetTimeSinceLastExit().TotalSeconds });
    }

    private static T Require<T>(T? service) where T : class
        => service ?? throw new InvalidOperationException(typeof(T).Name + " is created by the start's profile store step.");

    private sealed class RunData
    {
        public bool IsStarted;
        public ResourcesManager? Resources;
        public DiscoveryManager? Discovery;
        public MergeBoardManager? Board;
        public PurchasesManager? PurchasesSection;
        public AdProfileManager? AdsSection;
        public SessionsManager? Sessions;
        public FacebookController? Facebook;
        public PlayGamesController? PlayGames;
        public AnalyticsController? Analytics;
        public GameAdController? Ads;
        public GamePurchaseService? Purchases;
        public GameSaves? Saves;
        public IReadOnlyList<WindowTrigger> Triggers = [];
    }
}
