namespace Qel.Game.Model;

/// <summary>
/// One item kind, built once from the game's catalogue and never changed; the static tables find a kind by its
/// text identifier or by its place in a merge chain.
/// </summary>
public sealed class ItemDefinition
{
    /// <summary>The game's merge chains: three to merge, and the chest that spends energy to make their first kinds.</summary>
    public static readonly IReadOnlyList<MergeChain> Chains =
    [
        new("Flower", ["Seed", "Sprout", "Bud", "Tulip", "Bouquet"]),
        new("Crystal", ["Pebble", "Shard", "Gem", "Crystal", "Crown"]),
        new("Tea", ["Leaf", "Cup", "Teapot", "Tea set"]),
        new("Chest", ["Chest"], IsGenerator: true),
    ];

    private static readonly Dictionary<MergeItemKey, ItemDefinition> ByKey = Build();
    private static readonly Dictionary<string, ItemDefinition> ById = ByKey.Values.ToDictionary(static kind => kind.Id, StringComparer.Ordinal);

    private ItemDefinition(MergeChain chain, int level)
    {
        Chain = chain;
        MergeChainLevel = new MergeItemKey(chain.Id, level);
        Id = chain.Id + "_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The generator that spends energy to spawn the first kinds of the other chains.</summary>
    public static ItemDefinition Generator => Find(new MergeItemKey("Chest", 1))!;

    /// <summary>The kinds a generator spawns: level 1 of every chain that merges.</summary>
    public static IReadOnlyList<ItemDefinition> Spawnable { get; } = [.. Chains.Where(static chain => !chain.IsGenerator).Select(static chain => ByKey[new MergeItemKey(chain.Id, 1)])];

    public MergeChain Chain { get; }

    public MergeItemKey MergeChainLevel { get; }

    /// <summary>The kind's text identifier, such as "Flower_3".</summary>
    public string Id { get; }

    public int Level => MergeChainLevel.Level;

    public string Name => Chain.LevelNames[Level - 1];

    public bool IsGenerator => Chain.IsGenerator;

    /// <summary>The kind two of this kind merge into; none at the top of the chain and for a generator.</summary>
    public ItemDefinition? Next => IsGenerator ? null : Find(MergeChainLevel with { Level = Level + 1 });

    /// <summary>The kind at <paramref name="key"/>; none when the catalogue has no such kind.</summary>
    public static ItemDefinition? Find(MergeItemKey key) => ByKey.GetValueOrDefault(key);

    /// <summary>The kind named <paramref name="id"/>; none when the catalogue has no such kind.</summary>
    public static ItemDefinition? Find(string id) => ById.GetValueOrDefault(id);

    public override string ToString() => Id;

    private static Dictionary<MergeItemKey, ItemDefinition> Build()
    {
        var kinds = new Dictionary<MergeItemKey, ItemDefinition>();
        foreach (var chain in Chains)
        {
            for (var level = 1; level <= chain.MaxLevel; level++)
            {
                var kind = new ItemDefinition(chain, level);
                kinds.Add(kind.MergeChainLevel, kind);
            }
        }
        return kinds;
    }
}
