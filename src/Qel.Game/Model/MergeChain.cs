namespace Qel.Game.Model;

/// <summary>One merge chain of the game's item catalogue: its id and the names of its kinds, level 1 first.</summary>
public sealed record MergeChain(string Id, IReadOnlyList<string> LevelNames, bool IsGenerator = false)
{
    /// <summary>The highest level of the chain; its kind merges no further.</summary>
    public int MaxLevel => LevelNames.Count;
}
