using Qel.Purchasing;
using Qel.Validating;

namespace Qel.Framework.Tests.Monetisation.Purchasing;

/// <summary>A validator whose given step throws, as one does whose game listener throws while it checks.</summary>
public sealed class ThrowingValidator(string throwingStep) : InAppValidatorAbstract
{
    public override void ProcessLocalValidate(Product product, out bool isValid)
    {
        if (throwingStep == "local") throw new InvalidOperationException("The local validator step failed");
        isValid = true;
    }

    public override void ProcessRemoteValidate(Product product, out bool isValid)
    {
        if (throwingStep == "remote") throw new InvalidOperationException("The remote validator step failed");
        isValid = true;
    }
}
