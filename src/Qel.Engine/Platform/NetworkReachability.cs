namespace Qel.Engine;

/// <summary>Whether, and how, the device can reach the internet.</summary>
public enum NetworkReachability
{
    /// <summary>No internet.</summary>
    NotReachable = 0,
    /// <summary>Through a mobile data network.</summary>
    ReachableViaCarrierDataNetwork = 1,
    /// <summary>Through Wi-Fi or a cable.</summary>
    ReachableViaLocalAreaNetwork = 2,
}
