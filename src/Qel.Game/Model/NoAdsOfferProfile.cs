namespace Qel.Game.Model;

/// <summary>The stored state of one no-ads offer.</summary>
public sealed class NoAdsOfferProfile;
