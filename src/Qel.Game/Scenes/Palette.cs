using Qel.Engine;

namespace Qel.Game.Scenes;

/// <summary>The sample game's colours, in one place so screens stay consistent.</summary>
internal static class Palette
{
    public static readonly Color Background = Color.FromHex("#1E2A38");
    public static readonly Color Panel = Color.FromHex("#F4EBD9");
    public static readonly Color PanelAccent = Color.FromHex("#FFD27F");
    public static readonly Color Button = Color.FromHex("#6CC4A1");
    /// <summary>The fill of a button that backs out: plainer than <see cref="Button"/>, with the same contrast for its caption.</summary>
    public static readonly Color SecondaryButton = Color.FromHex("#CBC3B3");
    /// <summary>The fill of a button whose answer goes wrong on purpose, such as a refused payment.</summary>
    public static readonly Color WarningButton = Color.FromHex("#EE9A8C");
    public static readonly Color Title = Color.FromHex("#FFE9B0");
    public static readonly Color Ink = Color.FromHex("#2B2B2B");
    public static readonly Color Muted = Color.FromHex("#6B6B6B");
    public static readonly Color Coin = Color.FromHex("#E0A526");
    public static readonly Color CoinShine = Color.FromHex("#FFE38A");
}
