using Qel.Game.Profiles;
using Qel.Game.Windows;

namespace Qel.Game.Hud;

/// <summary>
/// The tip that tells a new player how the board works. It waits in the window queue, so it opens once the
/// preloader and any window before it have closed, and it is offered until the player's first merge.
/// </summary>
public static class WelcomeTip
{
    /// <summary>The message of the tip.</summary>
    public const string Text = "Welcome to Qel Merge!\nTap the chest to make an item for 1 energy.\nDrag two equal items together to merge them.";

    /// <summary>Queues the tip unless the player of <paramref name="board"/> has merged already.</summary>
    public static void Offer(MergeBoardManager board)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (board.IsFirstMergeDone) return;
        GameWindows.Current?.AddWindowToQueue<TextTipWindow, TextTipSetup>(static () => new() { Text = Text });
    }
}
