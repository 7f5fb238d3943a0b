using System.Numerics;
using Qel.Engine;
using Qel.Game.Scenes;
using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>A shop: a row of offer tiles, each with what it gives and a button that says what it costs, a note and a close button.</summary>
public sealed class ShopWindow : Window<ShopSetup>
{
    /// <summary>Where the shop stands in the window queue: above the tip.</summary>
    public const float QueueImportance = 5f;

    private const int TileCount = 3;

    [SerializeField] private List<GameObject> tiles = [];
    [SerializeField] private List<Text> names = [];
    [SerializeField] private List<Text> gives = [];
    [SerializeField] private List<Button> buys = [];
    [SerializeField] private List<Text> prices = [];
    [SerializeField] private Text? note;

    public override void Setup(ShopSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        for (var i = 0; i < TileCount; i++)
        {
            var shown = i < setup.Offers.Count;
            tiles[i].SetActive(shown);
            if (!shown) continue;
            var offer = setup.Offers[i];
            names[i].Value = offer.Name;
            gives[i].Value = offer.Gives;
            prices[i].Value = offer.Price;
            // A tile is used again by the next setup: its button takes only this offer's purchase.
            buys[i].OnClick.RemoveAllListeners();
            buys[i].GameObject.SetActive(offer.Buy is not null);
            if (offer.Buy is { } buy) buys[i].OnClick.AddListener(buy);
        }
        note!.Value = setup.Note;
    }

    /// <summary>The window's template, built in code as a scene editor would lay it out.</summary>
    internal static ShopWindow BuildTemplate()
    {
        var (window, panel) = WindowFrame.Build<ShopWindow>("Shop", "Close", new(780f, 440f), QueueImportance);
        for (var i = 0; i < TileCount; i++)
        {
            var tile = UiBuilder.Centered(panel, "Offer" + i, new(0.2f + 0.3f * i, 0.56f), new(200f, 190f));
            UiBuilder.Fill(tile, Palette.PanelAccent);
            var icon = UiBuilder.Centered(tile.GameObject, "Icon", new(0.5f, 0.76f), new(52f, 52f));
            UiBuilder.Fill(icon, Palette.Button);
            window.names.Add(UiBuilder.Label(UiBuilder.Rect(tile.GameObject, "Name", new(0f, 0.46f), new(1f, 0.6f)), string.Empty, 21, Palette.Ink));
            window.gives.Add(UiBuilder.Label(UiBuilder.Rect(tile.GameObject, "Gives", new(0f, 0.32f), new(1f, 0.46f)), string.Empty, 19, Palette.Muted));
            var buy = UiBuilder.Button(tile.GameObject, "Buy", string.Empty, new(0.5f, 0.15f), new(150f, 40f), Vector2.Zero, Palette.Button);
            window.buys.Add(buy);
            window.prices.Add(buy.Transform.Find("Caption")!.GetComponent<Text>()!);
            window.tiles.Add(tile.GameObject);
        }
        window.note = UiBuilder.Label(UiBuilder.Rect(panel, "Note", new(0f, 0.2f), new(1f, 0.3f)), string.Empty, 20, Palette.Muted);
        return window;
    }
}
