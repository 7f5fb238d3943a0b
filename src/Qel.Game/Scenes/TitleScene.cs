/*
 * Build assembles the whole title screen in code under one canvas, and its private helpers each
 * add one block to it. Positions are fractions of the parent with y growing upward, while button
 * sizes are fixed. The Showcase component is added early because the controls take its methods as
 * listeners, but it gets its labels and coin emitter only in the Bind call near the end. The
 * window manager must already exist by then, since both Bind and the welcome tip use it.
 */
using System.Numerics;
using Qel.Engine;
using Qel.Game.Controllers;
using Qel.Game.Coins;
using Qel.Game.Windows;
using Qel.Tools.Pool;
using Qel.Windows;

namespace Qel.Game.Scenes;

/// <summary>
/// The first screen: a board whose taps send coins to a counter, the sound settings, the queue's state
/// and a row of buttons that open windows; a welcome tip opens above it.
/// </summary>
internal static class TitleScene
{
    public const string Name = "Title";

    private static readonly Vector2 RowButtonSize = new(230f, 56f);
    private static readonly Vector2 SmallButtonSize = new(56f, 48f);

    public static void Build(Scene _)
    {
        var canvas = UiBuilder.Canvas("TitleCanvas");
        UiBuilder.Fill(UiBuilder.Rect(canvas, "Background", Vector2.Zero, Vector2.One), Palette.Background).RaycastTarget = false;
        UiBuilder.Label(UiBuilder.Rect(canvas, "Title", new(0.04f, 0.86f), new(0.62f, 0.98f)), "Qel Merge", 56, Palette.Title);
        var showcase = canvas.AddComponent<Showcase>();
        canvas.CreateChild("Controllers").AddComponent<ControllersInitializer>();

        var board = UiBuilder.Rect(canvas, "Board", new(0.04f, 0.22f), new(0.62f, 0.84f));
        UiBuilder.Fill(board, Palette.Panel);
        board.GameObject.AddComponent<Button>().OnClick.AddListener(showcase.TapBoard);
        // The two hints lie over the board, so they let the pointer through and a tap on the words
        // still lands on the board's own image.
        UiBuilder.Label(UiBuilder.Rect(board.GameObject, "Hint", new(0f, 0.8f), new(1f, 0.97f)), "Tap the board", 28, Palette.Muted).RaycastTarget = false;
        UiBuilder.Label(UiBuilder.Rect(board.GameObject, "HintDetail", new(0f, 0.35f), new(1f, 0.65f)),
            "Coins fly from where you tap\nto the counter above.", 24, Palette.Muted).RaycastTarget = false;

        BuildCounter(canvas);
        var (music, sounds) = BuildSoundPanel(canvas, showcase);
        var queue = UiBuilder.Label(UiBuilder.Rect(canvas, "QueueStatus", new(0.04f, 0.13f), new(0.96f, 0.2f)), string.Empty, 22, Palette.Title);
        BuildButtonRow(canvas, showcase);

        // Last child of the canvas: coins in flight draw over everything on this screen.
        var emitter = UiBuilder.Rect(canvas, "Coins", Vector2.Zero, Vector2.One).GameObject.AddComponent<CoinEmitter>();
        emitter.Bind(BuildCoinPool(canvas));
        // Bind writes the music, sound and queue labels at once, which is why they are created
        // with empty text.
        showcase.Bind(music, sounds, queue, emitter);

        WindowsManager.Instance!.Open<TextTipWindow, TextTipSetup>(new() { Text = Showcase.WelcomeText });
    }

    private static void BuildCounter(GameObject canvas)
    {
        var rect = UiBuilder.Centered(canvas, "CoinCounter", new(0.85f, 0.92f), new(240f, 60f));
        UiBuilder.Fill(rect, Palette.PanelAccent).RaycastTarget = false;
        var icon = UiBuilder.Centered(rect.GameObject, "Icon", new(0.15f, 0.5f), new(30f, 30f));
        UiBuilder.Fill(icon, Palette.Coin).RaycastTarget = false;
        var count = UiBuilder.Label(UiBuilder.Rect(rect.GameObject, "Count", new(0.28f, 0f), Vector2.One), string.Empty, 28, Palette.Ink, TextAnchor.MiddleLeft);
        count.RaycastTarget = false;
        rect.GameObject.AddComponent<CoinCounter>().Bind(count, rect.GetComponent<Image>()!, icon);
    }

    /// <summary>
    /// Returns the two state labels, music first. Both are plain Text, so swapping them would still
    /// compile and show each channel's state in the other's row.
    /// </summary>
    private static (Text Music, Text Sounds) BuildSoundPanel(GameObject canvas, Showcase showcase)
    {
        var panel = UiBuilder.Rect(canvas, "SoundPanel", new(0.66f, 0.22f), new(0.96f, 0.84f));
        UiBuilder.Fill(panel, Palette.Panel);
        var root = panel.GameObject;
        UiBuilder.Label(UiBuilder.Rect(root, "Heading", new(0f, 0.84f), new(1f, 0.97f)), "Sound", 28, Palette.Muted);
        var music = ChannelRow(root, "Music", 0.62f, showcase.ToggleMusic, showcase.ChangeMusicVolume);
        var sounds = ChannelRow(root, "Sounds", 0.24f, showcase.ToggleSounds, showcase.ChangeSoundsVolume);
        return (music, sounds);
    }

    /// <summary>A channel's state line over a row of buttons: switch, quieter, louder.</summary>
    private static Text ChannelRow(GameObject panel, string name, float y, Action toggle, Action<int> changeVolume)
    {
        // The row's buttons are centred on y and the state line spans 0.1 to 0.2 above it: Music
        // at 0.62 has its line from 0.72 to 0.82, just under the heading that starts at 0.84.
        var label = UiBuilder.Label(UiBuilder.Rect(panel, name + "State", new(0f, y + 0.1f), new(1f, y + 0.2f)), string.Empty, 24, Palette.Ink);
        UiBuilder.Button(panel, name + "Toggle", "On/Off", new(0.32f, y), new(130f, 48f), Vector2.Zero, Palette.Button, toggle);
        // The argument is a count of steps, not a volume: Showcase turns each into 0.1, so one
        // press here takes 0.5 to 0.4.
        UiBuilder.Button(panel, name + "Quieter", "-", new(0.64f, y), SmallButtonSize, Vector2.Zero, Palette.Button, () => changeVolume(-1));
        UiBuilder.Button(panel, name + "Louder", "+", new(0.84f, y), SmallButtonSize, Vector2.Zero, Palette.Button, () => changeVolume(1));
        return label;
    }

    /// <summary>
    /// The centres are 0.23 of the width apart and symmetric about the middle. On a canvas 1280
    /// wide that is about 294 for buttons of 230; below a width of 1000 they would overlap. The
    /// bracketed keys in the captions match those Showcase.Update listens for.
    /// </summary>
    private static void BuildButtonRow(GameObject canvas, Showcase showcase)
    {
        UiBuilder.Button(canvas, "TipButton", "Tip [1]", new(0.155f, 0.07f), RowButtonSize, Vector2.Zero, Palette.Button, showcase.OpenTip);
        UiBuilder.Button(canvas, "ShopButton", "Shop [2]", new(0.385f, 0.07f), RowButtonSize, Vector2.Zero, Palette.Button, showcase.OpenShop);
        UiBuilder.Button(canvas, "LockedButton", "Locked [3]", new(0.615f, 0.07f), RowButtonSize, Vector2.Zero, Palette.Button, showcase.OpenLocked);
        UiBuilder.Button(canvas, "QueueButton", "Queue tip+shop [Q]", new(0.845f, 0.07f), RowButtonSize, Vector2.Zero, Palette.Button, showcase.QueueTipAndShop);
    }

    private static SceneObjectPool BuildCoinPool(GameObject canvas)
    {
        var coin = GameObject.CreateTemplate("Coin", typeof(RectTransform), typeof(Image), typeof(FlyingCoin));
        var rect = (RectTransform)coin.Transform;
        rect.SizeDelta = new(30f, 30f);
        var image = coin.GetComponent<Image>()!;
        image.Color = Palette.Coin;
        // Coin and shine both ignore the pointer, so coins in flight don't block the controls they
        // pass over.
        image.RaycastTarget = false;
        var shine = UiBuilder.Centered(coin, "Shine", new(0.5f, 0.5f), new(16f, 16f));
        UiBuilder.Fill(shine, Palette.CoinShine).RaycastTarget = false;

        var pool = UiBuilder.Rect(canvas, "CoinPool", Vector2.Zero, Vector2.One).GameObject.AddComponent<SceneObjectPool>();
        pool.objectPrefab = coin;
        return pool;
    }
}
