using Qel.Profiles;

namespace Qel.Game.Profiles;

/// <summary>The saved section of in-app purchases: the one waiting for the store, every product bought and the store's id of every purchase granted.</summary>
public sealed class PurchasesProfile : Profile
{
    /// <summary>The product of the purchase in progress; empty when none is.</summary>
    public string InAppId = string.Empty;

    public List<string> PurchasedInApps = [];

    /// <summary>The transaction ids of the purchases granted, so a purchase the store delivers again is never paid twice.</summary>
    public List<string> GrantedTransactionIds = [];
}
