using System.Globalization;
using Qel.Events;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Game.Monetisation;
using Qel.Game.Saving;
using Qel.Game.Start;
using Qel.Profiles;
using Qel.Tools.Logging;
using static Qel.Game.Events.GameEvents.ShopOfferEvents;

namespace Qel.Game.Profiles;

/// <summary>
/// Buys the game's products: one purchase at a time, saved in the profile before the store is asked and kept
/// there until it is granted or fails, so a purchase the store delivers after a restart still pays. Each grant
/// saves its coins with the purchase's transaction id before the store hears it is done, so a purchase the store
/// delivers again is never paid twice.
/// </summary>
public sealed class PurchasesManager : ProfileManager<PurchasesProfile>
{
    /// <summary>The section's name in the profile.</summary>
    public const string SectionName = "Purchases";

    /// <summary>What a pack of energy costs in coins.</summary>
    public const int EnergyPriceInCoins = 30;

    /// <summary>The energy in one pack.</summary>
    public const int EnergyPerPurchase = 10;

    private bool isInAppInProgress;

    public PurchasesManager()
        : base(SectionName)
    {
        // The saved request stays: a purchase whose process ended ungranted (its check threw) is delivered again at the next start.
        EventsController.Subscribe<InAppPurchaseProcessEnded>(this, _ => isInAppInProgress = false);
    }

    /// <summary>The product waiting for the store; none when no purchase is in progress.</summary>
    public string? PendingInAppId => Profile?.InAppId is { Length: > 0 } id ? id : null;

    /// <summary>Buys <paramref name="product"/>; <paramref name="successCallback"/> runs once its coins are handed out. Refused while another purchase is in progress.</summary>
    public void Buy(GameProduct product, Action? successCallback = null)
    {
        ArgumentNullException.ThrowIfNull(product);
        Log.Info(this, "Trying buy inapp <" + product.Name + ">");
        if (isInAppInProgress)
        {
            Log.Warning(this, "Already has current inapp " + Profile!.InAppId);
            return;
        }
        if (GameServices.Purchases is not { } service)
        {
            Log.Warning(this, "Purchasing has not started; " + product.Id + " is not bought");
            return;
        }
        Profile!.InAppId = product.Id;
        isInAppInProgress = true;
        // On disk before the store is asked, so a purchase paid for but not delivered before the game ends finds its request at the next start.
        Save();
        service.Buy(product, transactionId =>
        {
            isInAppInProgress = false;
            OnBuyInAppSuccess(product, transactionId, successCallback);
        });
    }

    /// <summary>Whether the purchase with store transaction <paramref name="transactionId"/> was granted already.</summary>
    public bool IsTransactionGranted(string transactionId) => Profile?.GrantedTransactionIds.Contains(transactionId) ?? false;

    /// <summary>Pays a valid purchase of <paramref name="product"/> that no request waited for; true once it is granted.</summary>
    public bool GrantUnrequested(GameProduct product, string? transactionId)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (Profile is null) return false;
        Log.Warning(this, "Granting inapp <" + product.Name + "> the store delivered with no request");
        OnBuyInAppSuccess(product, transactionId, null);
        return true;
    }

    /// <summary>The store failed the purchase of <paramref name="productId"/>: its saved request goes.</summary>
    public void OnInAppFailed(string productId)
    {
        isInAppInProgress = false;
        if (Profile is { } profile && profile.InAppId == productId) profile.InAppId = string.Empty;
    }

    /// <summary>Buys a pack of energy with coins; without enough coins nothing changes and the shortage is told.</summary>
    public void BuyEnergyWithCoins()
    {
        var resources = GameServices.Resources;
        if (!resources.TrySubtractResource(ResourceType.Soft, EnergyPriceInCoins, ResourceChangeReason.BuyEnergy, ResourceChangeSource.BuyEnergy)) return;
        List<Reward> rewards = [new ResourceReward(ResourceType.Energy, EnergyPerPurchase)];
        resources.AddResource(ResourceType.Energy, EnergyPerPurchase, ResourceChangeReason.BuyEnergy, ResourceChangeSource.BuyEnergy);
        EventsController.Fire(new PurchaseRewardGiven { IsInApp = false, Rewards = rewards, RewardMultiplier = 1 });
    }

    /// <summary>Pays a purchase the store delivered without a running buy: the one that was in progress when the game last ended.</summary>
    public void OnBuyPendingInAppSuccess(GameProduct product, string? transactionId) => OnBuyInAppSuccess(product, transactionId, null);

    protected override PurchasesProfile CreateDefaultProfile() => new();

    protected override void OnProfileSet()
    {
    }

    private void OnBuyInAppSuccess(GameProduct product, string? transactionId, Action? successCallback)
    {
        List<Reward> rewards = [new ResourceReward(ResourceType.Soft, product.Coins)];
        Log.Info(this, string.Format(CultureInfo.InvariantCulture, "Giving rewards for inapp <{0}>. Rewards count: {1}", product.Name, rewards.Count));
        foreach (var reward in rewards.OfType<ResourceReward>())
        {
            GameServices.Resources.AddResource(reward.ResourceType, reward.Amount, ResourceChangeReason.BuyShopItem, ResourceChangeSource.InApp, product.Id);
        }
        var profile = Profile!;
        profile.PurchasedInApps.Add(product.Id);
        if (!string.IsNullOrEmpty(transactionId)) profile.GrantedTransactionIds.Add(transactionId);
        // A purchase granted with no request leaves the request of another product to its own purchase.
        if (profile.InAppId == product.Id) profile.InAppId = string.Empty;
        // The coins, the cleared request and the transaction id reach the disk in one save before the store is told the purchase is done.
        Save();
        EventsController.Fire(new PurchaseRewardGiven { IsInApp = true, Rewards = rewards, RewardMultiplier = 1 });
        successCallback?.Invoke();
        EventsController.Fire(new InAppPurchaseSucceeded { InAppId = product.Id });
    }

    // A failed save is logged and the purchase goes on: what it held goes out with the next save.
    private void Save()
    {
        if (GameServices.Saves is not { } saves)
        {
            Log.Warning(this, "The save points have not started; the purchase is saved with the next save");
            return;
        }
        try
        {
            saves.Save(SaveReason.Purchase);
        }
        catch (Exception exception)
        {
            Log.Error(this, "The purchase could not be saved now; it is saved with the next save: " + exception);
        }
    }
}
