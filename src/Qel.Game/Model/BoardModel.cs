namespace Qel.Game.Model;

/// <summary>The model of one merge board: its cells and the items on them, at most one item a cell.</summary>
public sealed class BoardModel
{
    private readonly BoardItem?[,] cells;

    public BoardModel(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        cells = new BoardItem?[width, height];
    }

    public int Width => cells.GetLength(0);

    public int Height => cells.GetLength(1);

    /// <summary>The items on the board, row by row from the top left.</summary>
    public IEnumerable<BoardItem> Items
    {
        get
        {
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                    if (cells[x, y] is { } item) yield return item;
            }
        }
    }

    public bool IsInside(CellPosition cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Width && cell.Y < Height;

    /// <summary>The item in <paramref name="cell"/>; none for an empty cell or one outside the board.</summary>
    public BoardItem? Get(CellPosition cell) => IsInside(cell) ? cells[cell.X, cell.Y] : null;

    /// <summary>Puts <paramref name="item"/> into its own cell, which must be empty.</summary>
    public void Place(BoardItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!IsInside(item.Cell)) throw new ArgumentOutOfRangeException(nameof(item), item.Cell, "The cell is outside the board.");
        if (cells[item.Cell.X, item.Cell.Y] is { } taken) throw new InvalidOperationException("Cell " + item.Cell + " already holds " + taken + ".");
        cells[item.Cell.X, item.Cell.Y] = item;
    }

    /// <summary>Takes <paramref name="item"/> off the board.</summary>
    public void Remove(BoardItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Get(item.Cell) == item) cells[item.Cell.X, item.Cell.Y] = null;
    }

    /// <summary>Moves <paramref name="item"/> to the empty <paramref name="cell"/>.</summary>
    public void Move(BoardItem item, CellPosition cell)
    {
        Remove(item);
        item.Profile.Point = cell;
        Place(item);
    }

    /// <summary>Lets <paramref name="first"/> and <paramref name="second"/> trade cells.</summary>
    public void Swap(BoardItem first, BoardItem second)
    {
        Remove(first);
        Remove(second);
        (first.Profile.Point, second.Profile.Point) = (second.Profile.Point, first.Profile.Point);
        Place(first);
        Place(second);
    }

    /// <summary>The empty cell nearest to <paramref name="near"/> (rows then columns on a tie); false on a full board.</summary>
    public bool TryFindFreeCell(CellPosition near, out CellPosition free)
    {
        free = default;
        var best = int.MaxValue;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (cells[x, y] is not null) continue;
                var distance = Math.Abs(x - near.X) + Math.Abs(y - near.Y);
                if (distance >= best) continue;
                best = distance;
                free = new CellPosition(x, y);
            }
        }
        return best != int.MaxValue;
    }
}
