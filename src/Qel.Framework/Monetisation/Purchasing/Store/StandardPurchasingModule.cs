using Qel.Platform;
using Qel.Platform.Store;

namespace Qel.Purchasing;

/// <summary>The purchasing module over the platform's installed store billing.</summary>
public sealed class StandardPurchasingModule
{
    private StandardPurchasingModule(IStoreBilling billing) => Billing = billing;

    internal IStoreBilling Billing { get; }

    /// <summary>The module of the installed store.</summary>
    /// <exception cref="InvalidOperationException">No store billing is installed.</exception>
    public static StandardPurchasingModule Instance()
        => new(InstalledService<IStoreBilling>.Require("store billing service"));
}
