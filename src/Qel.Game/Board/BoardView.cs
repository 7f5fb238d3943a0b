/*
 * Keeps one tile per board item and turns the pointer into calls on the rules. Bind has to hand
 * over the layer, frame, text and coin emitter before Initialize, which builds the BoardController
 * with this view as its IBoardView. From then on Update follows the pointer and calls Tap or Drop;
 * the rules change the board and answer through Changed, ShowSpawn and ShowCoins. Refresh is the
 * one place where tiles, item positions and the selection are brought in line with the board, and
 * selection records come back over the event bus.
 */
using System.Numerics;
using Qel.Engine;
using Qel.Events;
using Qel.Game.Coins;
using Qel.Game.Controllers;
using Qel.Game.Events;
using Qel.Game.Model;
using Qel.Game.Profiles;
using Qel.Game.Start;
using static Qel.Game.Events.GameEvents.MergeItemEvents;

namespace Qel.Game.Board;

/// <summary>
/// The merge board on screen: one tile per item, the selected cell lit, and the player's pointer turned into
/// taps and drags for the board's rules. Nothing under a window or an overlay reaches it.
/// </summary>
public sealed class BoardView : GameController, IBoardView
{
    /// <summary>
    /// In canvas pixels: a press that has moved 10 or less still counts as a tap.
    /// </summary>
    private const float DragThreshold = 10f;
    private const float FlightPixelsPerSecond = 1400f;
    private const float MinFlightSeconds = 0.15f;
    private const float MaxFlightSeconds = 0.45f;

    /// <summary>
    /// Keyed by the item itself, so an item that changes cells keeps its tile.
    /// </summary>
    private readonly Dictionary<BoardItem, ItemView> tiles = [];
    private RectTransform? items;
    private RectTransform? highlight;
    private Text? info;
    private CoinEmitter? coins;
    private MergeBoardManager? section;
    private BoardController? controller;
    private BoardItem? selected;
    private Press? press;
    /// <summary>
    /// The layer's rectangle at the last Refresh; Update compares against it to notice a resize.
    /// </summary>
    private Rect laidOut;

    /// <summary>The board's rules, once the view is initialised.</summary>
    public BoardController Controller => controller ?? throw new InvalidOperationException("The board view is not initialised yet.");

    /// <summary>Sets the layer the tiles go in, the selection's frame, the line that describes the selection and the coins' emitter.</summary>
    public void Bind(RectTransform itemsLayer, RectTransform selectionFrame, Text selectionInfo, CoinEmitter coinEmitter)
    {
        items = itemsLayer;
        highlight = selectionFrame;
        info = selectionInfo;
        coins = coinEmitter;
    }

    /// <summary>
    /// The handlers are attached and the tiles built before MergeSpaceReady is fired, so its
    /// listeners find items that already have world positions.
    /// </summary>
    public override void Initialize()
    {
        section = GameServices.Board;
        controller = new BoardController(section, GameServices.Resources, GameServices.Discovery, this);
        controller.Changed += Refresh;
        section.BoardReplaced += OnBoardReplaced;
        EventsController.Subscribe<ItemSelected>(this, OnItemSelected);
        EventsController.Subscribe<SelectionCleared>(this, OnSelectionCleared);
        Refresh();
        ShowSelection(null);
        EventsController.Fire(new GameEvents.MergeSpaceEvents.MergeSpaceReady { MergeSpace = section.Board });
        Initialized = true;
    }

    /// <summary>The cell under <paramref name="point"/> (canvas pixels); none off the board.</summary>
    public CellPosition? CellAt(Vector2 point)
    {
        // Rows count down from the top while canvas Y grows upward, hence YMax minus the point. On
        // a layer 500 wide with 5 columns, a point 250 from the left gives 250 / 100, column 2.
        // The clamp keeps a quotient that reaches the column or row count in the last cell.
        var area = items!.WorldRect;
        if (!area.Contains(point) || section is null) return null;
        var board = section.Board;
        var x = (int)((point.X - area.X) / (area.Width / board.Width));
        var y = (int)((area.YMax - point.Y) / (area.Height / board.Height));
        return new CellPosition(Math.Clamp(x, 0, board.Width - 1), Math.Clamp(y, 0, board.Height - 1));
    }

    public Vector3 CellWorldPosition(CellPosition cell)
    {
        var area = items!.WorldRect;
        var centre = ItemView.CellCentre(cell, section!.Board);
        return new Vector3(area.X + centre.X * area.Width, area.Y + centre.Y * area.Height, 0f);
    }

    /// <summary>
    /// A 420 pixel flight takes 0.3 seconds; below 210 pixels the minimum applies, above 630 the
    /// maximum.
    /// </summary>
    public float GetFlightTime(Vector3 from, Vector3 to) => Math.Clamp(Vector3.Distance(from, to) / FlightPixelsPerSecond, MinFlightSeconds, MaxFlightSeconds);

    public void ShowSpawn(BoardItem item, Vector3 from, float seconds)
    {
        ArgumentNullException.ThrowIfNull(item);
        // The item must already be on the board: this Refresh creates its tile, which the lookup
        // below relies on.
        Refresh();
        var area = items!.WorldRect;
        tiles[item].FlyFrom(new Vector2((from.X - area.X) / area.Width, (from.Y - area.Y) / area.Height), section!.Board, seconds);
    }

    public void ShowCoins(CellPosition cell, int count)
    {
        var at = CellWorldPosition(cell);
        coins!.Burst(new Vector2(at.X, at.Y), count);
    }

    protected override void Update()
    {
        if (section is null || controller is null) return;
        // A new window size moves every cell: the items' world positions follow.
        if (items!.WorldRect != laidOut) Refresh();
        FollowPointer();
    }

    /// <summary>
    /// The section and the event bus can outlive this view, so its handlers are taken off both;
    /// section is null if Initialize never ran.
    /// </summary>
    protected override void OnDestroy()
    {
        EventsController.Unsubscribe<ItemSelected>(OnItemSelected);
        EventsController.Unsubscribe<SelectionCleared>(OnSelectionCleared);
        if (section is not null) section.BoardReplaced -= OnBoardReplaced;
    }

    /// <summary>
    /// Only the topmost graphic counts, so a window drawn over the board keeps a press from
    /// starting.
    /// </summary>
    private bool IsOverBoard(Vector2 point)
        => UiRaycaster.TopGraphicAt(point) is { } graphic && (graphic.Transform == Transform || graphic.Transform.IsChildOf(Transform));

    private void FollowPointer()
    {
        var point = Input.PointerPosition;
        if (Input.GetPointerDown())
            press = IsOverBoard(point) && CellAt(point) is { } cell ? new Press(cell, point, section!.Board.Get(cell)) : null;
        if (press is not { } current) return;
        // Once dragging, a tile keeps following even if the pointer returns within the threshold.
        // Without an available item no drag starts, and the press can only end as a tap.
        if (current.Item is { IsAvailable: true } item && tiles.TryGetValue(item, out var tile)
            && (current.IsDragging || Vector2.Distance(point, current.At) > DragThreshold) && Input.GetPointer())
        {
            press = current with { IsDragging = true };
            var area = items!.WorldRect;
            tile.Drag(new Vector2((point.X - area.X) / area.Width, (point.Y - area.Y) / area.Height), section!.Board);
        }
        if (!Input.GetPointerUp()) return;
        // The press ends before the rules run, so whatever they raise finds no gesture in
        // progress.
        press = null;
        var released = CellAt(point);
        // A release off the board becomes cell (-1, -1), which Drop treats as outside: it only
        // raises Changed, and Refresh puts the tile back in its cell. A tap needs the release in
        // the cell where the press began.
        if (current.IsDragging) controller!.Drop(current.Item!, released ?? new CellPosition(-1, -1));
        else if (released == current.Cell) controller!.Tap(current.Cell);
    }

    private void OnBoardReplaced()
    {
        // The press and the selection may hold items of the former board, so both are dropped
        // before the tiles are rebuilt.
        press = null;
        ShowSelection(null);
        Refresh();
    }

    private void Refresh()
    {
        var board = section!.Board;
        // An item is gone when its cell now holds another item or none, as after a merge. The list
        // is made first because the loop removes from the dictionary it reads.
        foreach (var gone in tiles.Keys.Where(item => board.Get(item.Cell) != item).ToList())
        {
            Destroy(tiles[gone].GameObject);
            tiles.Remove(gone);
        }
        foreach (var item in board.Items)
        {
            item.Position = CellWorldPosition(item.Cell);
            if (tiles.TryGetValue(item, out var tile)) tile.Place(board);
            else tiles.Add(item, ItemView.Create(items!, item, board));
        }
        // Selecting the same item again moves the frame along when that item has changed cells.
        if (selected is not null && board.Get(selected.Cell) != selected) ShowSelection(null);
        else ShowSelection(selected);
        laidOut = items!.WorldRect;
    }

    private void OnItemSelected(ItemSelected record) => ShowSelection(record.Item);

    private void OnSelectionCleared(SelectionCleared _) => ShowSelection(null);

    private void ShowSelection(BoardItem? item)
    {
        selected = item;
        highlight!.GameObject.SetActive(item is not null);
        info!.Value = Describe(item);
        if (item is null) return;
        var centre = ItemView.CellCentre(item.Cell, section!.Board);
        // Anchors are fractions of the layer: with 5 columns half a cell is 0.1, so a centre at
        // 0.3 spans 0.2 to 0.4.
        var half = new Vector2(0.5f / section.Board.Width, 0.5f / section.Board.Height);
        highlight.AnchorMin = centre - half;
        highlight.AnchorMax = centre + half;
    }

    /// <summary>What the line under the board says about the selection.</summary>
    public static string Describe(BoardItem? item)
    {
        if (item is null) return "Tap an item to see what it is.";
        var kind = item.Definition;
        if (kind.IsGenerator) return kind.Name + ": tap it to make an item for " + BoardController.EnergyPerSpawn + " energy.";
        var next = kind.Next is { } higher ? "two make a " + higher.Name + "." : "the top of its chain.";
        return kind.Name + " (" + kind.Chain.Id + ", level " + kind.Level + " of " + kind.Chain.MaxLevel + "): " + next;
    }

    /// <summary>
    /// Item is what the cell held when the pointer went down, or null for an empty cell.
    /// </summary>
    private readonly record struct Press(CellPosition Cell, Vector2 At, BoardItem? Item, bool IsDragging = false);
}
