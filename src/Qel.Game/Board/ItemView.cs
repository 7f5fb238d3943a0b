using System.Globalization;
using System.Numerics;
using Qel.Engine;
using Qel.Game.Model;
using Qel.Game.Motion;
using Qel.Game.Scenes;

namespace Qel.Game.Board;

/// <summary>How one board item looks: a tile of its chain's colour with its name and level, placed in its cell, flying in or following a drag.</summary>
public sealed class ItemView : ScriptComponent
{
    private const float Inset = 4f;
    private const float DragScale = 1.12f;

    private RectTransform? rect;
    private Routine? flight;

    public BoardItem? Item { get; private set; }

    /// <summary>Makes a view of <paramref name="item"/> under the items layer <paramref name="layer"/> of a board <paramref name="board"/> cells wide and high.</summary>
    public static ItemView Create(RectTransform layer, BoardItem item, BoardModel board)
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(board);
        var tile = UiBuilder.Rect(layer.GameObject, item.Profile.Id, Vector2.Zero, Vector2.One);
        UiBuilder.Fill(tile, ItemColors.Of(item.Definition));
        var kind = item.Definition;
        var caption = kind.IsGenerator
            ? kind.Name + "\n" + BoardController.EnergyPerSpawn.ToString(CultureInfo.InvariantCulture) + " energy"
            : kind.Name + "\nLv " + kind.Level.ToString(CultureInfo.InvariantCulture);
        UiBuilder.Label(UiBuilder.Rect(tile.GameObject, "Caption", Vector2.Zero, Vector2.One), caption, 15, Palette.Ink).RaycastTarget = false;
        var view = tile.GameObject.AddComponent<ItemView>();
        view.rect = tile;
        view.Item = item;
        view.Place(board);
        return view;
    }

    /// <summary>Puts the tile into its item's cell.</summary>
    public void Place(BoardModel board)
    {
        ArgumentNullException.ThrowIfNull(board);
        StopRoutine(flight);
        SetCentre(CellCentre(Item!.Cell, board), board, 1f);
    }

    /// <summary>Flies the tile from <paramref name="from"/> (a fraction of the board, origin bottom left) into its cell over <paramref name="seconds"/> of real time.</summary>
    public void FlyFrom(Vector2 from, BoardModel board, float seconds)
    {
        ArgumentNullException.ThrowIfNull(board);
        var to = CellCentre(Item!.Cell, board);
        StopRoutine(flight);
        flight = StartRoutine(Tween.Run(seconds, t =>
        {
            var eased = Tween.EaseOut(t);
            SetCentre(Vector2.Lerp(from, to, eased), board, Tween.Lerp(0.4f, 1f, eased));
        }));
    }

    /// <summary>Holds the tile, a little larger, over <paramref name="at"/> (a fraction of the board), above every other tile.</summary>
    public void Drag(Vector2 at, BoardModel board)
    {
        ArgumentNullException.ThrowIfNull(board);
        StopRoutine(flight);
        Transform.SetAsLastSibling();
        SetCentre(at, board, DragScale);
    }

    /// <summary>The centre of <paramref name="cell"/> as a fraction of the board, origin bottom left; row 0 is the top row.</summary>
    public static Vector2 CellCentre(CellPosition cell, BoardModel board)
    {
        ArgumentNullException.ThrowIfNull(board);
        return new Vector2((cell.X + 0.5f) / board.Width, 1f - (cell.Y + 0.5f) / board.Height);
    }

    private void SetCentre(Vector2 centre, BoardModel board, float scale)
    {
        var half = new Vector2(0.5f / board.Width, 0.5f / board.Height);
        rect!.AnchorMin = centre - half;
        rect.AnchorMax = centre + half;
        rect.OffsetMin = new Vector2(Inset, Inset);
        rect.OffsetMax = new Vector2(-Inset, -Inset);
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
