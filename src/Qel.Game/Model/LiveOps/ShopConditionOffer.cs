namespace Qel.Game.Model.LiveOps;

/// <summary>A shop offer that live-ops conditions switch on and off.</summary>
public sealed class ShopConditionOffer;
