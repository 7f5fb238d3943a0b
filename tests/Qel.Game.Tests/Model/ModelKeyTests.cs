/*
 * Checks that merge keys and board cells compare by value, as dictionary and set lookups need.
 */
using Qel.Game.Model;

namespace Qel.Game.Tests.Model;

public sealed class ModelKeyTests
{
    [Fact]
    public void MergeKeysAndCellsAreEqualByValueSoTheyFindTheirMapEntries()
    {
        var kinds = new Dictionary<MergeItemKey, string> { [new MergeItemKey("flowers", 3)] = "rose" };
        var cells = new HashSet<CellPosition> { new(2, 5) };

        // Concat builds the string at run time, so the match cannot rest on a shared literal.
        Assert.Equal("rose", kinds[new MergeItemKey(string.Concat("flow", "ers"), 3)]);
        Assert.False(kinds.ContainsKey(new MergeItemKey("flowers", 4)));
        Assert.Contains(new CellPosition(2, 5), cells);
        Assert.DoesNotContain(new CellPosition(5, 2), cells);
    }
}
