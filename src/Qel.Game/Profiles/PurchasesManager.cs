using System.Globalization;
using Qel.Events;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Game.Monetisation;
using Qel.Game.Start;
using Qel.Profiles;
using Qel.Tools.Logging;
using static Qel.Game.Events.GameEvents.ShopOfferEvents;

namespace Qel.Game.Profiles;

/// <summary>
/// Buys the game's products: one purchase at a time, kept in the profile until the store has ended it, so a
/// purchase the store delivers after a restart still pays; each paid purchase hands out its coins and is told.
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
        EventsController.Subscribe<InAppPurchaseProcessEnded>(this, _ => ResetCurrentInAppInfo());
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
        service.Buy(product, () => OnBuyInAppSuccess(product, successCallback));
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
    public void OnBuyPendingInAppSuccess(GameProduct product) => OnBuyInAppSuccess(product, null);

    protected override PurchasesProfile CreateDefaultProfile() => new();

    protected override void OnProfileSet()
    {
    }

    private void OnBuyInAppSuccess(GameProduct product, Action? successCallback)
    {
        isInAppInProgress = false;
        List<Reward> rewards = [new ResourceReward(ResourceType.Soft, product.Coins)];
        Log.Info(this, string.Format(CultureInfo.InvariantCulture, "Giving rewards for inapp <{0}>. Rewards count: {1}", product.Name, rewards.Count));
        GiveReward(rewards, product.Id);
        Profile!.PurchasedInApps.Add(product.Id);
        successCallback?.Invoke();
        EventsController.Fire(new InAppPurchaseSucceeded { InAppId = product.Id });
    }

    private static void GiveReward(List<Reward> rewards, string productId)
    {
        foreach (var reward in rewards.OfType<ResourceReward>())
            GameServices.Resources.AddResource(reward.ResourceType, reward.Amount, ResourceChangeReason.BuyShopItem, ResourceChangeSource.InApp, productId);
        EventsController.Fire(new PurchaseRewardGiven { IsInApp = true, Rewards = rewards, RewardMultiplier = 1 });
    }

    private void ResetCurrentInAppInfo()
    {
        if (Profile is { } profile) profile.InAppId = string.Empty;
        isInAppInProgress = false;
    }
}
