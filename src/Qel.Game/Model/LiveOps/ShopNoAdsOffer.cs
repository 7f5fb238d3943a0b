namespace Qel.Game.Model.LiveOps;

/// <summary>A time-limited offer that removes ads, as the live-ops data defines it.</summary>
public sealed class ShopNoAdsOffer;
