namespace Qel.Game.Model;

/// <summary>One item placed on the merge board, shared by reference with everything that refers to it.</summary>
public sealed class BoardItem;
