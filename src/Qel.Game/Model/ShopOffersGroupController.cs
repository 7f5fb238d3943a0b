namespace Qel.Game.Model;

/// <summary>Runs the timed groups of shop offers; here only the description it hands to the views.</summary>
public sealed class ShopOffersGroupController
{
    /// <summary>The controller's description of its current group of offers, made afresh on each request.</summary>
    public sealed class Info;
}
