namespace Qel.Game.Model;

/// <summary>One cell of the merge board: column and row, equal by value.</summary>
public readonly record struct CellPosition(int X, int Y);
