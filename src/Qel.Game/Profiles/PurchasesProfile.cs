using Qel.Profiles;

namespace Qel.Game.Profiles;

/// <summary>The saved section of in-app purchases: the one waiting for the store, and every product bought.</summary>
public sealed class PurchasesProfile : Profile
{
    /// <summary>The product of the purchase in progress; empty when none is.</summary>
    public string InAppId = string.Empty;

    public List<string> PurchasedInApps = [];
}
