using Qel.Events;
using Qel.Game.Events;
using Qel.Platform.Store;
using Qel.Purchasing;
using Qel.Tools.Internet;
using Qel.Tools.Logging;
using Qel.Tools.Routines;
using Qel.Validating;

namespace Qel.Game.Monetisation;

/// <summary>
/// The game's purchase validator. Its local step lets every purchase through; its remote step asks the
/// validation service and lets the purchase through without waiting, so the answer, when it comes, only
/// tells the game whether the purchase was verified. On this machine the service is the store's own signing
/// key: a receipt signed with it is verified, any other is not, and with no network there is no answer to give.
/// </summary>
public sealed class ServerPurchaseValidator(LocalStoreSettings storeSettings) : InAppValidatorAbstract
{
    /// <summary>Real seconds the validation service takes to answer.</summary>
    public const float AnswerSeconds = 0.5f;

    public override void ProcessLocalValidate(Product product, out bool isValid)
    {
        isValid = true;
        EventsController.Fire(new GameEvents.PurchaseEvents.PurchaseLocallyValidated { Product = product });
    }

    public override void ProcessRemoteValidate(Product product, out bool isValid)
    {
        ArgumentNullException.ThrowIfNull(product);
        isValid = true;
        Log.Info(this, "Start validating purchase: " + product.Definition.StoreSpecificId);
        TimedRoutines.WaitForSecondsRealtime(AnswerSeconds, () => OnValidated(product, Validate(product)));
    }

    private PurchaseValidationResult Validate(Product product)
    {
        if (InternetConnectionChecker.ConnectionStatus == InternetConnectionChecker.Status.Disconnected) return PurchaseValidationResult.NetworkError;
        return LocalStoreReceipt.IsSignedBy(product.Receipt, storeSettings.SigningKey)
            ? PurchaseValidationResult.VerifiedTransaction
            : PurchaseValidationResult.UnverifiedTransaction;
    }

    private void OnValidated(Product product, PurchaseValidationResult result)
    {
        Log.Info(this, "Complete validating purchase: " + result);
        if (result == PurchaseValidationResult.VerifiedTransaction) EventsController.Fire(new GameEvents.PurchaseEvents.PurchaseVerified { Product = product });
        else if (result == PurchaseValidationResult.UnverifiedTransaction) EventsController.Fire(new GameEvents.PurchaseEvents.PurchaseUnverified { Product = product });
    }
}
