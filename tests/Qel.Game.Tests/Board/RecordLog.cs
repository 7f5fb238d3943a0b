/*
 * Turns fired events into short text lines so that a test can compare a whole sequence with a list
 * of strings. The constructor subscribes one handler per record type through Hear, and the
 * handlers append to one shared list, which gives a single order across types. Take hands over the
 * list and empties it, so a test can check its steps one at a time. Records fired before the log
 * is constructed, and types it does not subscribe to, leave no line.
 */
using System.Globalization;
using Qel.Events;
using Qel.Game.Events;
using static Qel.Game.Events.GameEvents;
using static Qel.Game.Events.GameEvents.AdEvents;
using static Qel.Game.Events.GameEvents.MergeItemEvents;

namespace Qel.Game.Tests.Board;

/// <summary>The board's records as short lines, in the order they were fired, for tests that check orders.</summary>
internal sealed class RecordLog
{
    private readonly List<string> lines = [];

    public RecordLog()
    {
        // A selection record without an item is valid and reads as "ItemSelected none", while the
        // item records below must carry one or their handler throws.
        Hear<ItemSelected>(r => "ItemSelected " + (r.Item?.Definition.Id ?? "none"));
        Hear<SelectionCleared>(_ => "SelectionCleared");
        Hear<ItemSpawned>(r => "ItemSpawned " + r.Item!.Definition.Id);
        Hear<ItemBecameAvailable>(r => "ItemBecameAvailable " + r.Item!.Definition.Id);
        Hear<ItemDiscovered>(r => "ItemDiscovered " + Id(r.MergeChainLevel));
        Hear<ItemsMerged>(r => "ItemsMerged " + Id(r.MergeChainLevel));
        Hear<GeneratorUsed>(r => "GeneratorUsed " + Id(r.MergeChainLevel) + " " + r.UseIndex.ToString(CultureInfo.InvariantCulture));
        Hear<NoSpaceToSpawn>(r => "NoSpaceToSpawn " + r.Cell.X + "," + r.Cell.Y);
        Hear<GameEvents.MergeSpaceEvents.BoardItemRemoved>(r => "BoardItemRemoved " + r.Item!.Definition.Id);
        // The format always writes a sign: 2 becomes +2, -1 becomes -1 and 0 becomes +0.
        Hear<GameEvents.ResourceEvents.ResourceChanged>(r => "ResourceChanged " + r.ResourceType + " " + r.Delta.ToString("+0;-0", CultureInfo.InvariantCulture) + " " + r.Source);
        Hear<GameEvents.ResourceEvents.ResourcesNotEnough>(r => "ResourcesNotEnough " + r.ResourceType + " " + r.MissingAmount.ToString(CultureInfo.InvariantCulture));
        Hear<PurchaseEvents.PurchaseLocallyValidated>(r => "PurchaseLocallyValidated " + r.Product!.Definition.Id);
        Hear<PurchaseEvents.PurchaseVerified>(r => "PurchaseVerified " + r.Product!.Definition.Id);
        Hear<PurchaseEvents.PurchaseUnverified>(r => "PurchaseUnverified " + r.Product!.Definition.Id);
        Hear<ShopOfferEvents.PurchaseRewardGiven>(r => "PurchaseRewardGiven " + (r.IsInApp ? "in-app" : "in-game"));
        Hear<ShopOfferEvents.InAppPurchaseSucceeded>(r => "InAppPurchaseSucceeded " + r.InAppId);
        Hear<ShopOfferEvents.InAppPurchaseProcessEnded>(_ => "InAppPurchaseProcessEnded");
        Hear<AdPlacementEvents.RewardedAdStarted>(r => "RewardedAdStarted " + r.PlacementId);
        Hear<AdPlacementEvents.RewardedAdDisplayed>(r => "RewardedAdDisplayed " + r.PlacementId);
        Hear<AdPlacementEvents.RewardedAdClicked>(r => "RewardedAdClicked " + r.PlacementId);
        Hear<AdPlacementEvents.RewardedAdRewardReceived>(r => "RewardedAdRewardReceived " + r.PlacementId);
        Hear<AdPlacementEvents.RewardedAdDismissed>(r => "RewardedAdDismissed " + r.PlacementId);
        Hear<AdPlacementEvents.AdWatchCountIncreased>(r => "AdWatchCountIncreased " + r.PlacementId + " " + r.TotalWatchCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The lines heard since the last take, which it forgets.</summary>
    public List<string> Take()
    {
        // The lines are copied before the clear, so the list a test holds does not change when
        // more records arrive.
        var taken = new List<string>(lines);
        lines.Clear();
        return taken;
    }

    /// <summary>
    /// Chain Flower at level 2 gives Flower_2, the same form as the definition ids, so lines built
    /// from a key and from an item can be compared.
    /// </summary>
    private static string Id(Game.Model.MergeItemKey key) => key.MergeChainId + "_" + key.Level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The text is made while the record is being delivered, so it shows the values of that moment
    /// even if the item changes later.
    /// </summary>
    private void Hear<T>(Func<T, string> line) where T : struct, IEvent => EventsController.Subscribe<T>(this, record => lines.Add(line(record)));
}
