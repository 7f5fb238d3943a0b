/*
 * Checks how three kinds of singleton fill, keep and lose the static slot behind Instance: a plain
 * object, a component that registers itself, and a component that is built on demand. xUnit makes
 * a new instance of the class for each test, so the world field starts a fresh engine before the
 * test body and Dispose ends it. The nested types are probes that count Init calls or record what
 * Instance gives during shutdown. The shared collection keeps these tests from running in parallel
 * with others in it, which matters because the slots are static.
 */
using Qel.Engine;
using Qel.TestSupport;
using Qel.Tools.Singletons;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class SingletonTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void APlainSingletonIsMadeOnceAndEveryConstructionTakesTheSlot()
    {
        var first = Registry.Instance;
        Assert.Same(first, Registry.Instance);

        // This construction bypasses Instance, yet the new object replaces the one made on first
        // access: the last construction wins.
        var direct = Registry.MakeDirectly();
        Assert.Same(direct, Registry.Instance);

        // Starting another world empties the slot, so the next read has to make a new Registry.
        using var next = new TestWorld();
        Assert.NotSame(direct, Registry.Instance);
    }

    [Fact]
    public void AComponentSingletonRegistersTheLatestComponentAndNeverCreatesOne()
    {
        Assert.Null(Hud.Instance);
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());

        var first = new GameObject("HudA").AddComponent<Hud>();
        var second = new GameObject("HudB").AddComponent<Hud>();

        Assert.Same(second, Hud.Instance);
        Assert.True(first.IsAlive());
        Assert.Equal((1, 1), (first.Inits, second.Inits));

        // The old run's component is never destroyed, only left behind: the new run must not see it.
        using var next = new TestWorld();
        Assert.Null(Hud.Instance);
    }

    [Fact]
    public void ADestroyedComponentSingletonReadsAsNone()
    {
        var hud = new GameObject("Hud").AddComponent<Hud>();
        EngineObject.Destroy(hud.GameObject);
        // The step lets the requested destruction take place before the slot is read.
        world.Step();

        Assert.Null(Hud.Instance);
    }

    [Fact]
    public void APersistentSingletonBuildsOneObjectThatSurvivesSceneLoads()
    {
        var jukebox = Jukebox.Instance!;
        Assert.Same(jukebox, Jukebox.Instance);
        SceneManager.RegisterScene("Next", _ => { });
        SceneManager.LoadScene("Next");
        // The requested load is carried out in this step; without it the checks below would still
        // see the old scene.
        world.Step();

        Assert.Same(jukebox, Jukebox.Instance);
        Assert.True(jukebox.IsAlive());
        Assert.Equal("Jukebox", jukebox.Name);
        Assert.Single(jukebox.GameObject.Scene.GetRootGameObjects(), o => o.Name == "Jukebox");
        Assert.Equal(1, jukebox.Inits);
    }

    [Fact]
    public void ADestroyedPersistentSingletonIsBuiltAgainOnTheNextAccess()
    {
        var old = Jukebox.Instance!;
        EngineObject.DestroyImmediate(old.GameObject);

        var rebuilt = Jukebox.Instance!;

        Assert.NotSame(old, rebuilt);
        Assert.Equal("Jukebox", rebuilt.Name);
        Assert.Equal(1, rebuilt.Inits);
    }

    [Fact]
    public void NoPersistentSingletonIsBuiltOnceQuittingHasBegun()
    {
        var seen = new List<Jukebox?>();
        new GameObject("Quitter").AddComponent<QuitProbe>().Seen = seen;

        EngineHost.Quit();

        // One null comes from OnApplicationQuit and one from OnDestroy, so neither shutdown
        // callback can bring a Jukebox back to life.
        Assert.Equal([null, null], seen);
        Assert.Null(Jukebox.Instance);
    }

    private sealed class Registry : Singleton<Registry>
    {
        private Registry()
        {
        }

        public static Registry MakeDirectly() => new();
    }

    private sealed class Hud : ComponentSingleton<Hud>
    {
        public int Inits { get; private set; }

        protected override void Init() => Inits++;
    }

    private sealed class Jukebox : PersistentComponentSingleton<Jukebox>
    {
        public int Inits { get; private set; }

        protected override void Init()
        {
            base.Init();
            Inits++;
        }
    }

    private sealed class QuitProbe : ScriptComponent
    {
        public List<Jukebox?> Seen { get; set; } = [];

        protected override void OnApplicationQuit() => Seen.Add(Jukebox.Instance);

        protected override void OnDestroy() => Seen.Add(Jukebox.Instance);
    }
}
