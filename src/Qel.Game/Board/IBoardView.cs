using System.Numerics;
using Qel.Game.Model;

namespace Qel.Game.Board;

/// <summary>What the board's rules ask of the board's view: where cells are, and how items arrive and rewards leave.</summary>
public interface IBoardView
{
    /// <summary>The world position of the centre of <paramref name="cell"/>.</summary>
    Vector3 CellWorldPosition(CellPosition cell);

    /// <summary>How long an item flies from <paramref name="from"/> to <paramref name="to"/>, in seconds.</summary>
    float GetFlightTime(Vector3 from, Vector3 to);

    /// <summary>Shows <paramref name="item"/> flying from <paramref name="from"/> to its cell for <paramref name="seconds"/>.</summary>
    void ShowSpawn(BoardItem item, Vector3 from, float seconds);

    /// <summary>Sends <paramref name="coins"/> coins flying from <paramref name="cell"/> to the coin counter.</summary>
    void ShowCoins(CellPosition cell, int coins);
}
