using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>What the no-internet window offers: a new check, or only word that the game goes on offline.</summary>
public sealed class NoInternetConnectionSetup : WindowSetup
{
    /// <summary>True: the window offers "Retry"; false: it says the game goes on offline and offers only "OK".</summary>
    public bool IsRetryOffered { get; init; }
}
