namespace Qel.Purchasing;

/// <summary>One purchase request: the product to buy and what to run once it is bought and valid.</summary>
public sealed class InAppInfo
{
    /// <summary>Runs once the purchase has passed validation; may be none.</summary>
    public Action? SuccessBuyCallback { get; set; }

    /// <summary>The store's id of the product.</summary>
    public string ProductId { get; set; } = string.Empty;
}
