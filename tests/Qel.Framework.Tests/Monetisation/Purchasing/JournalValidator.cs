using Qel.Platform.Store;
using Qel.Purchasing;
using Qel.TestSupport;
using Qel.Validating;

namespace Qel.Framework.Tests.Monetisation.Purchasing;

/// <summary>A game's validator: its local step checks the receipt's signature, and each step answers as set.</summary>
public sealed class JournalValidator(bool local, bool remote) : InAppValidatorAbstract
{
    public override void ProcessLocalValidate(Product product, out bool isValid)
    {
        Journal.Add("local " + product.Definition.Id);
        isValid = local && LocalStoreReceipt.IsSignedBy(product.Receipt, StoreWorld.SigningKey);
    }

    public override void ProcessRemoteValidate(Product product, out bool isValid)
    {
        Journal.Add("remote " + product.Definition.Id);
        isValid = remote;
    }
}
