using System.Numerics;
using Qel.Engine;
using Qel.Game.Board;
using Qel.Game.Model;

namespace Qel.Game.Tests.Board;

/// <summary>Plays the board as a player's pointer would: taps and drags between cells, a frame at a time.</summary>
internal sealed class BoardDriver(GameWorld game)
{
    public BoardView View => SceneManager.GetActiveScene().GetRootGameObjects()
        .Select(static root => root.GetComponentInChildren<BoardView>()).Single(static view => view is not null)!;

    public BoardModel Board => View.Controller.Board;

    public BoardItem At(int x, int y) => Board.Get(new CellPosition(x, y)) ?? throw new InvalidOperationException("No item at " + x + "," + y);

    public string? KindAt(int x, int y) => Board.Get(new CellPosition(x, y))?.Definition.Id;

    public void Tap(int x, int y)
    {
        Press(Point(x, y));
        Release(Point(x, y));
    }

    /// <summary>Presses on one cell, moves across in a few frames and lets go over the other.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY)
    {
        var from = Point(fromX, fromY);
        var to = Point(toX, toY);
        Press(from);
        for (var step = 1; step <= 4; step++)
        {
            EngineHost.Input.MovePointer(Vector2.Lerp(from, to, step / 4f));
            game.Frame();
        }
        Release(to);
    }

    private Vector2 Point(int x, int y)
    {
        var position = View.CellWorldPosition(new CellPosition(x, y));
        return new Vector2(position.X, position.Y);
    }

    private void Press(Vector2 at)
    {
        EngineHost.Input.MovePointer(at);
        EngineHost.Input.PressPointer();
        game.Frame();
    }

    private void Release(Vector2 at)
    {
        EngineHost.Input.MovePointer(at);
        EngineHost.Input.ReleasePointer();
        game.Frame();
    }
}
