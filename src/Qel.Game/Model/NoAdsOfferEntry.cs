using Qel.Game.Model.LiveOps;

namespace Qel.Game.Model;

/// <summary>One no-ads offer: its stored state beside its live-ops definition.</summary>
public readonly record struct NoAdsOfferEntry(NoAdsOfferProfile? Profile, ShopNoAdsOffer? Offer);
