namespace Qel.Game.Monetisation;

/// <summary>The validation service's answer about one purchase.</summary>
public enum PurchaseValidationResult
{
    VerifiedTransaction = 0,
    UnverifiedTransaction = 1,
    NetworkError = 2,
    InternalError = 3,
}
