/*
 * Builds the gameplay screen entirely in code, as a tree of anchored rectangles with components
 * added to them. Build is the one entry point: it creates the canvas and hands each part to a
 * private helper, and the components then get the objects they work on through their Bind calls.
 * Creation order matters twice over: later siblings draw over earlier ones, and an object must
 * exist before it is bound. The class keeps no state of its own, so whatever lives on after Build
 * is held by the scene's objects.
 */
using System.Numerics;
using Qel.Engine;
using Qel.Game.Board;
using Qel.Game.Coins;
using Qel.Game.Controllers;
using Qel.Game.Hud;
using Qel.Game.Profiles;
using Qel.Game.SignIn;
using Qel.Game.Start;
using Qel.Tools.Pool;

namespace Qel.Game.Scenes;

/// <summary>
/// The gameplay scene: the merge board on the left, the coin and energy counters above it, and a side panel
/// that says what is selected and holds the game's buttons; a welcome tip waits to open above it. The layout is made
/// for a 1280 x 720 screen and scaled to the window, so it follows the window's size.
/// </summary>
public static class BoardScene
{
    /// <summary>
    /// SampleGame.Boot registers Build under this name and also passes it to the preloader's scene,
    /// so both must keep reading this constant.
    /// </summary>
    public const string Name = "Board";

    /// <summary>The hint under the selection line.</summary>
    public const string HintText = "Tap the chest: 1 energy, 1 item.\nDrag equal items together to merge.\nEach merge pays coins.";

    /// <summary>
    /// Shared by the panel's four buttons. At 1280 x 720 the panel is about 598 units high, so
    /// buttons whose anchors lie 0.1 apart have centres about 60 units apart, leaving some 8 units
    /// between them at this height of 52.
    /// </summary>
    private static readonly Vector2 PanelButtonSize = new(300f, 52f);

    /// <summary>Builds the scene into the active one; its layout is made for 1280 x 720 and scaled to the window.</summary>
    public static void Build(Scene _)
    {
        var canvas = UiBuilder.Canvas("BoardCanvas");
        UiBuilder.Fill(UiBuilder.Rect(canvas, "Background", Vector2.Zero, Vector2.One), Palette.Background).RaycastTarget = false;
        var layout = UiBuilder.Screen(canvas);
        UiBuilder.Label(UiBuilder.Rect(layout, "Title", new(0.02f, 0.89f), new(0.3f, 0.99f)), "Qel Merge", 44, Palette.Title, TextAnchor.MiddleLeft);
        // Created before the panel, because the shop and ad buttons below take its methods as
        // their click actions.
        var screen = canvas.AddComponent<BoardScreen>();

        var hud = canvas.CreateChild("Hud").AddComponent<HudController>();
        hud.Bind(BuildCoinCounter(layout), BuildEnergyCounter(layout));

        var area = UiBuilder.Rect(layout, "BoardArea", new(0.02f, 0.04f), new(0.56f, 0.87f));
        // The area is about 691 x 598 units at 1280 x 720, so it is not square. The board is a
        // child with its own SquareFit, and the cells, highlight and items are anchored to that
        // child, not to the area.
        var board = UiBuilder.Rect(area.GameObject, "Board", Vector2.Zero, Vector2.One);
        board.GameObject.AddComponent<SquareFit>();
        UiBuilder.Fill(board, Palette.Panel);
        BuildCells(board);
        // Comes after the cells and before the items, so the highlight draws over a cell but under
        // the item on it. Its anchors coincide, giving it no area until BoardView, which receives
        // it below, places it.
        var highlight = UiBuilder.Rect(board.GameObject, "Selection", Vector2.Zero, Vector2.Zero);
        UiBuilder.Fill(highlight, Palette.Title).RaycastTarget = false;
        var items = UiBuilder.Rect(board.GameObject, "Items", Vector2.Zero, Vector2.One);

        var panel = UiBuilder.Rect(layout, "SidePanel", new(0.59f, 0.04f), new(0.98f, 0.87f));
        UiBuilder.Fill(panel, Palette.Panel);
        var info = UiBuilder.Label(UiBuilder.Rect(panel.GameObject, "Selected", new(0.04f, 0.82f), new(0.96f, 0.97f)), string.Empty, 20, Palette.Ink);
        UiBuilder.Label(UiBuilder.Rect(panel.GameObject, "Hint", new(0.04f, 0.64f), new(0.96f, 0.8f)), HintText, 18, Palette.Muted);
        screen.Bind(UiBuilder.Label(UiBuilder.Rect(panel.GameObject, "Sound", new(0.04f, 0.345f), new(0.96f, 0.39f)), string.Empty, 17, Palette.Muted));
        UiBuilder.Button(panel.GameObject, "ShopButton", "Shop [S]", new(0.5f, 0.55f), PanelButtonSize, Vector2.Zero, Palette.Button, screen.OpenShop);
        UiBuilder.Button(panel.GameObject, "AdButton", BoardScreen.WatchAdCaption, new(0.5f, 0.45f), PanelButtonSize, Vector2.Zero, Palette.Button, screen.WatchAd);
        BuildSignIn(panel.GameObject);

        // Last child of the canvas: coins in flight draw over everything on this screen.
        var coins = UiBuilder.Rect(layout, "Coins", Vector2.Zero, Vector2.One).GameObject.AddComponent<CoinEmitter>();
        coins.Bind(BuildCoinPool(layout));
        board.GameObject.AddComponent<BoardView>().Bind(items, highlight, info, coins);

        BuildAnalyticsPanel(canvas);

        canvas.AddComponent<ControllersInitializer>();
        WelcomeTip.Offer(GameServices.Board);
    }

    // Over the side panel, on a canvas of its own above the board's and below every window.
    private static void BuildAnalyticsPanel(GameObject canvas)
    {
        var overlay = UiBuilder.Screen(UiBuilder.Canvas("AnalyticsCanvas", sortingOrder: 10));
        var panel = UiBuilder.Rect(overlay, "Panel", new(0.59f, 0.04f), new(0.98f, 0.87f));
        // Opaque: the side panel's own texts lie right below it.
        UiBuilder.Fill(panel, Palette.Ink);
        UiBuilder.Label(UiBuilder.Rect(panel.GameObject, "Heading", new(0.03f, 0.92f), new(0.97f, 0.99f)), AnalyticsPanel.Heading, 17, Palette.Title, TextAnchor.MiddleLeft);
        var body = UiBuilder.Label(UiBuilder.Rect(panel.GameObject, "Calls", new(0.03f, 0.02f), new(0.97f, 0.91f)), string.Empty, 13, Palette.Panel, TextAnchor.UpperLeft);
        canvas.AddComponent<AnalyticsPanel>().Bind(panel.GameObject, body);
    }

    /// <summary>
    /// Both buttons start with no caption and no click action, unlike Shop and Ad; SignInPanel
    /// receives them, with the state line, through Bind.
    /// </summary>
    private static void BuildSignIn(GameObject panel)
    {
        var line = UiBuilder.Label(UiBuilder.Rect(panel, "SignInState", new(0.04f, 0.24f), new(0.96f, 0.335f)), string.Empty, 18, Palette.Ink);
        var facebook = UiBuilder.Button(panel, "FacebookButton", string.Empty, new(0.5f, 0.19f), PanelButtonSize, Vector2.Zero, Palette.PanelAccent);
        var playGames = UiBuilder.Button(panel, "PlayGamesButton", string.Empty, new(0.5f, 0.09f), PanelButtonSize, Vector2.Zero, Palette.PanelAccent);
        panel.AddComponent<SignInPanel>().Bind(line, facebook, playGames);
    }

    /// <summary>
    /// Anchors are fractions of the board, so cells follow its size. Anchor y grows upwards while
    /// row numbers grow downwards, hence the 1 minus: cell (0, 0) spans x 0 to 1/7 and y 6/7 to 1,
    /// the top left corner.
    /// </summary>
    private static void BuildCells(RectTransform board)
    {
        var light = Palette.PanelAccent.WithAlphaScaled(0.35f);
        var dark = Palette.PanelAccent.WithAlphaScaled(0.6f);
        for (var y = 0; y < MergeBoardManager.Height; y++)
        {
            for (var x = 0; x < MergeBoardManager.Width; x++)
            {
                // The casts and the 1f keep the divisions in floating point; with integers, x / 7
                // would be 0 for every column. The 2-unit insets leave a 4-unit gap between
                // neighbours.
                var cell = UiBuilder.Rect(board.GameObject, "Cell" + x + "_" + y,
                    new((float)x / MergeBoardManager.Width, 1f - (y + 1f) / MergeBoardManager.Height),
                    new((x + 1f) / MergeBoardManager.Width, 1f - (float)y / MergeBoardManager.Height), new(2f, 2f), new(-2f, -2f));
                // Chequered by the parity of x + y: (0, 0) is light, (1, 0) and (0, 1) are dark.
                UiBuilder.Fill(cell, (x + y) % 2 == 0 ? light : dark);
            }
        }
    }

    private static CoinCounter BuildCoinCounter(GameObject canvas)
    {
        var rect = UiBuilder.Centered(canvas, "CoinCounter", new(0.42f, 0.935f), new(220f, 52f));
        UiBuilder.Fill(rect, Palette.PanelAccent).RaycastTarget = false;
        var icon = UiBuilder.Centered(rect.GameObject, "Icon", new(0.15f, 0.5f), new(28f, 28f));
        UiBuilder.Fill(icon, Palette.Coin).RaycastTarget = false;
        var count = UiBuilder.Label(UiBuilder.Rect(rect.GameObject, "Count", new(0.28f, 0f), Vector2.One), string.Empty, 26, Palette.Ink, TextAnchor.MiddleLeft);
        count.RaycastTarget = false;
        var counter = rect.GameObject.AddComponent<CoinCounter>();
        // The background image is fetched back from the rectangle, so the Fill above must have run
        // first.
        counter.Bind(count, rect.GetComponent<Image>()!, icon);
        return counter;
    }

    /// <summary>
    /// Returns the bare label, where the coin counter returns a component: HudController.Bind takes
    /// the energy text directly.
    /// </summary>
    private static Text BuildEnergyCounter(GameObject canvas)
    {
        var rect = UiBuilder.Centered(canvas, "EnergyCounter", new(0.62f, 0.935f), new(220f, 52f));
        UiBuilder.Fill(rect, Palette.PanelAccent).RaycastTarget = false;
        var icon = UiBuilder.Centered(rect.GameObject, "Icon", new(0.15f, 0.5f), new(20f, 30f));
        UiBuilder.Fill(icon, Palette.Button).RaycastTarget = false;
        var count = UiBuilder.Label(UiBuilder.Rect(rect.GameObject, "Count", new(0.28f, 0f), Vector2.One), string.Empty, 26, Palette.Ink, TextAnchor.MiddleLeft);
        count.RaycastTarget = false;
        return count;
    }

    private static SceneObjectPool BuildCoinPool(GameObject canvas)
    {
        // The component list must include RectTransform and Image, since the cast and the lookup
        // below rely on them.
        var coin = GameObject.CreateTemplate("Coin", typeof(RectTransform), typeof(Image), typeof(FlyingCoin));
        var rect = (RectTransform)coin.Transform;
        rect.SizeDelta = new(26f, 26f);
        var image = coin.GetComponent<Image>()!;
        image.Color = Palette.Coin;
        image.RaycastTarget = false;
        // A child of the template, so the shine belongs to the coin the pool is given as its
        // prefab.
        var shine = UiBuilder.Centered(coin, "Shine", new(0.5f, 0.5f), new(14f, 14f));
        UiBuilder.Fill(shine, Palette.CoinShine).RaycastTarget = false;

        var pool = UiBuilder.Rect(canvas, "CoinPool", Vector2.Zero, Vector2.One).GameObject.AddComponent<SceneObjectPool>();
        pool.objectPrefab = coin;
        return pool;
    }
}
