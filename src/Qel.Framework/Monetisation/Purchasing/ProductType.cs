namespace Qel.Purchasing;

/// <summary>How the store sells a product.</summary>
public enum ProductType
{
    /// <summary>Bought again and again; each purchase is used up.</summary>
    Consumable = 0,

    /// <summary>Bought once and kept.</summary>
    NonConsumable = 1,

    /// <summary>Renewed for as long as the player pays.</summary>
    Subscription = 2,
}
