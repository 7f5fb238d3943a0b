using Qel.Windows;

namespace Qel.Game.Model;

/// <summary>The setup of the text tip window: the message it shows, already localised.</summary>
public sealed class TextTipSetup : WindowSetup
{
    public TextTipSetup(string text) => Text = text;

    public string Text { get; }
}
