using Qel.Purchasing;

namespace Qel.Validating;

/// <summary>The game's check of every purchase the store reports: first on the device, then, only if that passed, on its server.</summary>
public abstract class InAppValidatorAbstract
{
    /// <summary>Creates the validator.</summary>
    protected InAppValidatorAbstract()
    {
    }

    /// <summary>The on-device check of <paramref name="product"/>; answers at once through <paramref name="isValid"/>.</summary>
    public abstract void ProcessLocalValidate(Product product, out bool isValid);

    /// <summary>The server check of <paramref name="product"/>; answers at once through <paramref name="isValid"/>.</summary>
    public abstract void ProcessRemoteValidate(Product product, out bool isValid);
}
