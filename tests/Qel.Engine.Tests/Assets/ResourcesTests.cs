/*
 * Registers assets under paths and checks what Resources hands back by path and type. An asset is
 * found through its own type or a base type, a miss gives null rather than an exception, and the
 * registrations last no longer than the asset itself or the engine run.
 */
using Qel.TestSupport;

namespace Qel.Engine.Tests.Assets;

[Collection(EngineCollection.Name)]
public sealed class ResourcesTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AConfigAssetIsFoundByItsTypesShortName()
    {
        var config = ScriptableObject.CreateInstance<GameConfig>();
        config.StartingCoins = 50;
        Resources.Register(typeof(GameConfig).Name, config);

        Assert.Same(config, Resources.Load<GameConfig>(typeof(GameConfig).Name));
        // Asking for the base type finds the derived asset as well.
        Assert.Same(config, Resources.Load<ScriptableObject>(nameof(GameConfig)));
        Assert.Equal(nameof(GameConfig), config.Name);
        // The path exists but holds another type, which gives null just like the unknown path
        // below.
        Assert.Null(Resources.Load<AudioConfig>(nameof(GameConfig)));
        Assert.Null(Resources.Load<AudioConfig>(nameof(AudioConfig)));
    }

    [Fact]
    public void OnePathCanHoldOneAssetOfEachType()
    {
        var first = new TextAsset("intro", "old");
        var text = new TextAsset("intro", "new");
        var clip = new AudioClip("intro", 1f);

        // Path and type together form the key: the second TextAsset replaces the first, while the
        // AudioClip under the same path stays. LoadAll therefore returns only the newer text.
        Resources.Register("Sounds/intro", first);
        Resources.Register("Sounds/intro", clip);
        Resources.Register("Sounds/intro", text);

        Assert.Same(text, Resources.Load<TextAsset>("Sounds/intro"));
        Assert.Same(clip, Resources.Load<AudioClip>("Sounds/intro"));
        Assert.Equal([text], Resources.LoadAll<TextAsset>());
    }

    [Fact]
    public void DestroyedAssetsAndAssetsOfAnEarlierRunAreGone()
    {
        var config = ScriptableObject.CreateInstance<GameConfig>();
        Resources.Register(nameof(GameConfig), config);
        Resources.Register(nameof(AudioConfig), ScriptableObject.CreateInstance<AudioConfig>());

        // DestroyImmediate takes effect at once, so no frame has to be stepped before the lookups.
        EngineObject.DestroyImmediate(config);
        Assert.Null(Resources.Load<GameConfig>(nameof(GameConfig)));
        Assert.Empty(Resources.LoadAll<GameConfig>());

        // Starts another engine run. The AudioConfig was not destroyed, so only the change of run
        // can make it disappear.
        using var nextRun = new TestWorld();
        Assert.Null(Resources.Load<AudioConfig>(nameof(AudioConfig)));
    }

    [Fact]
    public void ANullPathOrAssetIsRefused()
    {
        Assert.Throws<ArgumentNullException>(() => Resources.Load<TextAsset>(null!));
        Assert.Throws<ArgumentNullException>(() => Resources.Register(null!, new TextAsset("a", "")));
        Assert.Throws<ArgumentNullException>(() => Resources.Register("a", null!));
    }

    private sealed class GameConfig : ScriptableObject
    {
        public int StartingCoins;
    }

    private sealed class AudioConfig : ScriptableObject
    {
    }
}
