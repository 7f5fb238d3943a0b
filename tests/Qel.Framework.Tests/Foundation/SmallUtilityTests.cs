/*
 * Checks three small helpers: cutting a string to a length, writing the path of a transform, and a
 * static container of instances keyed by type and id. What a test binds stays in the container
 * after the method returns, so the tests depend on the engine reset that comes with a new
 * TestWorld to begin with an empty one.
 */
using Qel.Engine;
using Qel.TestSupport;
using Qel.Tools.DI;
using Qel.Tools.Utils;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class SmallUtilityTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Lengths count UTF-16 units, and the emoji takes two. Cutting the mixed text at 3 would leave
    /// half a pair, so just "ab" is returned, while 4 keeps the pair whole. A null text comes back
    /// as null.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 3, "abc")]
    [InlineData("abc", 3, "abc")]
    [InlineData("abc", 0, "")]
    [InlineData("", 0, "")]
    [InlineData(null, 2, null)]
    [InlineData("ab\U0001F600cd", 3, "ab")]
    [InlineData("ab\U0001F600cd", 4, "ab\U0001F600")]
    [InlineData("\U0001F600", 1, "")]
    public void TruncateKeepsTheFirstUnitsWithoutSplittingAPair(string? value, int maxLength, string? expected)
        => Assert.Equal(expected, StringUtils.Truncate(value, maxLength));

    [Fact]
    public void TruncateRefusesANegativeLength() => Assert.Throws<ArgumentOutOfRangeException>(() => StringUtils.Truncate("abc", -1));

    [Fact]
    public void GetPathListsNamesFromTheRoot()
    {
        var root = new GameObject("Canvas");
        var leaf = root.CreateChild("Panel").CreateChild("Button");

        Assert.Equal("Canvas", TransformUtils.GetPath(root.Transform));
        Assert.Equal("Canvas/Panel/Button", TransformUtils.GetPath(leaf.Transform));
        Assert.Equal("null", TransformUtils.GetPath(null));
        // Taken before the destruction, so the last call passes a reference to a destroyed
        // transform and not a plain null.
        var transform = leaf.Transform;
        EngineObject.DestroyImmediate(leaf);
        Assert.Equal("null", TransformUtils.GetPath(transform));
    }

    [Fact]
    public void TheContainerKeysByTheTypeNamedAtTheCallAndAnId()
    {
        var first = new Service();
        var second = new Service();
        DiContainer.BindInstance(first);
        DiContainer.BindInstance(second);
        DiContainer.BindInstance<IService>(first, "tools");

        Assert.Same(second, DiContainer.GetInstance<Service>());
        Assert.Same(first, DiContainer.GetInstance<IService>("tools"));
        // IService has an entry under "tools", so the type is known and just the entry without an
        // id is missing. A type that was never bound gives InvalidOperationException instead.
        Assert.Throws<KeyNotFoundException>(() => DiContainer.GetInstance<IService>());
    }

    [Fact]
    public void UnbindingRemovesTheEntryWhateverItHoldsButKeepsTheType()
    {
        DiContainer.BindInstance(new Service());
        // A different instance from the bound one: the entry is found by type and id, and the
        // argument is not compared with it.
        DiContainer.UnbindInstance(new Service());

        Assert.Throws<KeyNotFoundException>(() => DiContainer.GetInstance<Service>());
        var never = Assert.Throws<InvalidOperationException>(() => DiContainer.GetInstance<IService>());
        Assert.Equal($"[DiContainer] No instance with type {typeof(IService).FullName}!", never.Message);
    }

    [Fact]
    public void AnEngineResetEmptiesTheContainer()
    {
        DiContainer.BindInstance(new Service());
        using var next = new TestWorld();

        Assert.Throws<InvalidOperationException>(() => DiContainer.GetInstance<Service>());
    }

    private interface IService;

    private sealed class Service : IService;
}
