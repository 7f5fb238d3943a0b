using Qel.Windows;

namespace Qel.Game.Start;

/// <summary>What the consent window reports: the player's answer, true when personalised ads are allowed.</summary>
public sealed class ConsentSetup : WindowSetup
{
    public Action<bool>? Answered { get; init; }
}
