/*
 * Covers the list helpers and float range that draw from GameRandom, and the component that sizes
 * orthographic cameras to a fixed width. The random tests seed the shared generator, note the
 * coming draws, seed it again and then run the helper, so the number and order of draws are
 * checked along with the result. The camera tests swap in a world with another screen size and
 * activate the sizer only after its fields are set.
 */
using Qel.Engine;
using Qel.TestSupport;
using Qel.Tools.Components;
using Qel.Tools.Extensions;
using Qel.Tools.Serializable;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class RandomAndCameraTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the camera tests replace it. The fixed seed makes tests that do not
    /// seed the generator themselves repeatable.
    /// </summary>
    private TestWorld world = new(new EngineSettings { RandomSeed = 1 });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Returns what the next Range calls will give if they use the same bounds in the same order,
    /// and leaves the generator back at the seed so that they do.
    /// </summary>
    private static int[] DrawsFor(int seed, params int[] bounds)
    {
        GameRandom.InitState(seed);
        // ToArray forces the draws to happen here. Select is lazy, and without it they would run
        // after the second InitState and use up the very numbers being predicted.
        var draws = bounds.Select(bound => GameRandom.Range(0, bound)).ToArray();
        GameRandom.InitState(seed);
        return draws;
    }

    [Fact]
    public void ATwoElementShuffleDrawsOnceAndSwapsOnlyOnZero()
    {
        for (var seed = 0; seed < 16; seed++)
        {
            // The bound 2 predicts the shuffle's own draw: 0 swaps the two elements, 1 leaves
            // them. The bound 7 predicts the draw after that, so the last assertion fails if the
            // shuffle takes more or fewer than one number.
            var draws = DrawsFor(seed, 2, 7);
            var list = new List<string> { "a", "b" };

            list.Shuffle();

            Assert.Equal(draws[0] == 0 ? ["b", "a"] : ["a", "b"], list);
            Assert.Equal(draws[1], GameRandom.Range(0, 7));
        }
    }

    /// <summary>
    /// Three elements have 3 x 2 x 1 = 6 orders, each stored as a string such as "312". Sorting the
    /// shuffled list shows that nothing was lost or doubled.
    /// </summary>
    [Fact]
    public void AShuffleKeepsTheElementsAndReachesEveryOrder()
    {
        var seen = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            var list = new[] { 1, 2, 3 };
            list.Shuffle();
            Assert.Equal([1, 2, 3], list.Order());
            seen.Add(string.Concat(list));
        }

        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void ShortListsAreShuffledWithoutDrawing()
    {
        var expected = DrawsFor(5, 100)[0];

        new List<int>().Shuffle();
        new[] { 9 }.Shuffle();

        // The first number after seeding is still unused, so neither the empty list nor the single
        // element took a draw.
        Assert.Equal(expected, GameRandom.Range(0, 100));
    }

    [Fact]
    public void GetRandomPicksTheDrawnIndexAndFailsOnAnEmptyList()
    {
        var items = new[] { "x", "y", "z" };
        var index = DrawsFor(3, 3)[0];

        Assert.Equal(items[index], items.GetRandom());
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => Array.Empty<int>().GetRandom());
    }

    /// <summary>
    /// An empty list gives the default instead of throwing: null for strings, 0 for int. With value
    /// types the caller cannot tell that apart from a stored 0.
    /// </summary>
    [Fact]
    public void RemoveLastPopsOrGivesTheDefault()
    {
        var list = new List<string> { "a", "b" };

        Assert.Equal("b", list.RemoveLast());
        Assert.Equal(["a"], list);
        Assert.Equal("a", list.RemoveLast());
        Assert.Null(list.RemoveLast());
        Assert.Empty(list);
        Assert.Equal(0, new List<int>().RemoveLast());
    }

    [Fact]
    public void ARangeDrawsWithinBothEnds()
    {
        var range = new RangeFloat(2f, 2.5f);

        Assert.Equal(0.5f, range.Length);
        Assert.All(Enumerable.Range(0, 100).Select(_ => range.GetRandom()), v => Assert.InRange(v, 2f, 2.5f));
        Assert.Equal(4f, new RangeFloat(4f, 4f).GetRandom());
    }

    /// <summary>
    /// The size is the width times height over width of the screen: 5 x 1920 / 1080 = 8.888889. A
    /// limit of -1 or 0 does not bind. A maximum of 8 lowers the result to 8 and a minimum of 9
    /// raises it to 9; when both are set and contradict each other, as 9 and 8 do, the minimum
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, 5f * (1920f / 1080f))]
    [InlineData(-1f, 8f, 8f)]
    [InlineData(9f, -1f, 9f)]
    [InlineData(9f, 8f, 9f)]
    [InlineData(0f, 0f, 5f * (1920f / 1080f))]
    public void CamerasAreSizedToTheWidthWithinTheLimits(float min, float max, float expected)
    {
        // The old world is disposed before its replacement is built; Dispose later takes care of
        // the new one through the same field.
        world.Dispose();
        world = new TestWorld(new EngineSettings { ScreenWidth = 1080, ScreenHeight = 1920 });
        var cameras = new[] { new GameObject("Main").AddComponent<Camera>(), new GameObject("Ui").AddComponent<Camera>() };

        AddSizer(cameras, min, max);

        Assert.All(cameras, c => Assert.Equal(expected, c.OrthographicSize));
        Assert.Equal(8.888889f, 5f * (1920f / 1080f));
    }

    /// <summary>
    /// Height over a width of 0 has no usable value, so the component must leave the size as it
    /// was, and it does so without logging.
    /// </summary>
    [Fact]
    public void AScreenWithoutWidthLeavesTheCamerasAlone()
    {
        world.Dispose();
        world = new TestWorld(new EngineSettings { ScreenWidth = 0, ScreenHeight = 1920 });
        var camera = new GameObject("Main").AddComponent<Camera>();
        var before = camera.OrthographicSize;

        AddSizer([camera], -1f, -1f);

        Assert.Equal(before, camera.OrthographicSize);
        Assert.Empty(world.Log.Entries);
    }

    private static void AddSizer(Camera[] cameras, float min, float max)
    {
        var host = new GameObject("Sizer");
        // Adding the component to an active host would let it start with its default fields. Kept
        // inactive until the end, it finds the cameras, width and limits in place when it is
        // activated.
        host.SetActive(false);
        var sizer = host.AddComponent<OrthographicWidth>();
        sizer.targetCameras = cameras;
        sizer.orthographicWidth = 5f;
        sizer.orthographicSizeMin = min;
        sizer.orthographicSizeMax = max;
        host.SetActive(true);
    }
}
