using Qel.Analytics;
using Qel.Engine;
using Qel.Events;
using Qel.Game.Model.LiveOps;
using Qel.Purchasing;
using Qel.Tools.Logging;
using Qel.Tools.Prefs;
using static Qel.Game.Events.GameEvents.AdEvents;
using static Qel.Game.Events.GameEvents.AdEvents.AdPlacementEvents;
using static Qel.Game.Events.GameEvents.MergeSpaceEvents;
using static Qel.Game.Events.GameEvents.PurchaseEvents;
using static Qel.Game.Events.GameEvents.ResourceEvents;
using static Qel.Game.Events.GameEvents.ServiceEvents;
using static Qel.Game.Events.GameEvents.ShopOfferEvents;
using static Qel.Game.Events.GameEvents.UserLevelEvents;
using static Qel.Game.Events.ViewEvents.CheatEvents;
using static Qel.Game.Events.ViewEvents.LocationRegionEvents;
using static Qel.Game.Events.ViewEvents.RateUsEvents;

namespace Qel.Game.Analytics;

/// <summary>
/// The game's translator of its bus records into analytics events, user properties and purchase reports.
/// It hears each record for the whole run: the watcher is the processor itself, never a scene object that
/// a scene load could take away. Enumeration values go out by member name, counts as 32-bit integers.
/// </summary>
public sealed class GameAnalyticsProcessor : AnalyticsProcessor
{
    /// <summary>The stored preference that marks a player who used the test window; such purchases are not reported.</summary>
    public const string CheaterPrefsKey = "IsCheater";

    /// <summary>What the data folder's path reads as in a reported failure.</summary>
    public const string DataFolderMask = "<data folder>";

    protected override void SubscribeForEvents()
    {
        EventsController.Subscribe<FreeWandUsed>(this, OnFreeWandUsed);
        EventsController.Subscribe<ProfileWriteFailed>(this, OnProfileWriteFailed);
        EventsController.Subscribe<GroupOfferBought>(this, OnGroupOfferBought);
        EventsController.Subscribe<PurchaseLocallyValidated>(this, OnPurchaseLocallyValidated);
        EventsController.Subscribe<PurchaseVerified>(this, OnPurchaseVerified);
        EventsController.Subscribe<RewardedAdStarted>(this, OnRewardedAdStarted);
        EventsController.Subscribe<RewardedAdRewardReceived>(this, OnRewardedAdRewardReceived);
        EventsController.Subscribe<AdWatchCountIncreased>(this, OnAdWatchCountIncreased);
        EventsController.Subscribe<AdBuildChanged>(this, OnAdBuildChanged);
        EventsController.Subscribe<ResourceChanged>(this, OnResourceChanged);
        EventsController.Subscribe<UserLevelChanged>(this, OnUserLevelChanged);
        EventsController.Subscribe<CheatsEnabled>(this, OnCheatsEnabled);
        EventsController.Subscribe<RateUsRated>(this, OnRateUsRated);
        EventsController.Subscribe<RegionAdded>(this, OnRegionAdded);
    }

    // A record's text member may be unset; providers are handed the empty text rather than none.
    private static string Text(string? text) => text ?? string.Empty;

    private static bool IsReportedResource(ResourceType resource) => resource is ResourceType.Hard or ResourceType.Soft or ResourceType.Key;

    private void OnFreeWandUsed(FreeWandUsed used) => TrackEvent("MagicWandUsage", new()
    {
        ["WandName"] = Text(used.WandName),
        ["UsageAmount"] = used.UsageAmount,
    });

    private void OnProfileWriteFailed(ProfileWriteFailed failed) => TrackEvent("WriteProfileFailed", new()
    {
        ["Exception"] = FailureText(failed.Error),
    });

    /// <summary>The text a failed write is reported with: its type and message, the data folder's path in it as <see cref="DataFolderMask"/>.</summary>
    /// <remarks>
    /// No stack trace: the services cut long values, and a trace would push the cause out. The data folder lies
    /// under the player's home folder by default, so its path would tell every service the account's name.
    /// </remarks>
    public static string FailureText(Exception? error)
    {
        if (error is null) return string.Empty;
        var text = error.GetType().Name + ": " + error.Message;
        var folder = Application.PersistentDataPath;
        if (string.IsNullOrEmpty(folder)) return text;
        // The folder as given and as the system spells it out; a root folder would mask every separator, so it stays.
        foreach (var path in new[] { Path.GetFullPath(folder), folder }.Select(static path => Path.TrimEndingDirectorySeparator(path)).Distinct())
        {
            if (path.Length > 0 && Path.GetPathRoot(path) != path) text = text.Replace(path, DataFolderMask, StringComparison.Ordinal);
        }
        return text;
    }

    private void OnGroupOfferBought(GroupOfferBought bought) => TrackEvent("DailyOfferItem", new()
    {
        ["OfferId"] = Text(bought.OfferItemId),
    }, true);

    private void OnPurchaseLocallyValidated(PurchaseLocallyValidated validated)
    {
        if (Reportable(validated.Product) is { } product) TrackPurchaseUnverified(product);
    }

    private void OnPurchaseVerified(PurchaseVerified verified)
    {
        if (Reportable(verified.Product) is { } product) TrackPurchaseVerified(product);
    }

    // The hub refuses a purchase without a product by throwing, which would end the record's delivery
    // at the store's own callback; such a record is logged here and reported to no one.
    private Product? Reportable(Product? product)
    {
        if (product is null)
        {
            Log.Warning(this, "A purchase record without a product is not reported");
            return null;
        }
        return PlayerBoolPrefs.GetValue(CheaterPrefsKey) ? null : product;
    }

    private void OnRewardedAdStarted(RewardedAdStarted started) => TrackAd("VideoAdStarted", started.PlacementId, started.NetworkName);

    private void OnRewardedAdRewardReceived(RewardedAdRewardReceived received) => TrackAd("VideoAdRewarded", received.PlacementId, received.NetworkName);

    private void TrackAd(string name, AdPlacementId placement, string? networkName) => TrackEvent(name, new()
    {
        ["PlacementId"] = placement.ToString(),
        ["NetworkName"] = Text(networkName),
    }, true);

    // The first-day milestones of watched ads need the time since the player's first start, which the game does not keep.
    private void OnAdWatchCountIncreased(AdWatchCountIncreased increased)
        => UserProperties.SetProperty("AdWatched", increased.TotalWatchCount, false);

    private void OnAdBuildChanged(AdBuildChanged changed)
    {
        if (!changed.IsAdBuild) return;
        TrackEvent("AdBuild", new()
        {
            ["Type"] = "Ad_Build",
            ["Reason"] = changed.Reason.ToString(),
        }, true);
    }

    private void OnResourceChanged(ResourceChanged changed)
    {
        if (!IsReportedResource(changed.ResourceType) || changed.Delta == 0) return;
        TrackEvent(changed.Delta > 0 ? "ResourceGot" : "ResourceSpent", new()
        {
            ["Resource"] = changed.ResourceType.ToString(),
            ["Reason"] = changed.Reason.ToString(),
            ["Delta"] = changed.Delta,
            ["CurrentAmount"] = changed.NewAmount,
            ["RewardSource"] = changed.Source.ToString(),
            ["Details"] = Text(changed.Details),
        }, true);
    }

    private void OnUserLevelChanged(UserLevelChanged changed) => TrackEvent("LevelAdvanced", new()
    {
        ["Resource"] = changed.ResourceType.ToString(),
        ["Level"] = changed.Level,
    });

    private void OnCheatsEnabled(CheatsEnabled _) => TrackEvent("CheatDetected");

    private void OnRateUsRated(RateUsRated rated) => TrackEvent("RateUs", new()
    {
        ["Stars"] = rated.Stars,
    });

    private void OnRegionAdded(RegionAdded added) => TrackEvent("RegionUnlocked", new()
    {
        ["Region"] = added.Region.ToString(),
        ["Time"] = added.UnlockTime,
    });
}
