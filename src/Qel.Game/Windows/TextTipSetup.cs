using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>What the text tip window shows: one message, already in the player's language.</summary>
public sealed class TextTipSetup : WindowSetup
{
    /// <summary>The message of the tip.</summary>
    public string Text { get; init; } = string.Empty;
}
