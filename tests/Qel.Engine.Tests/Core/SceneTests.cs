/*
 * Checks loading by name and by path, in single and additive mode, and what becomes of the objects
 * already there. The constructor registers two scenes with builder callbacks for the tests to
 * load. LoadScene checks the name at once but only requests the load, which happens at the end of
 * the next step, so the tests step the world before they look at the result.
 */
using Qel.TestSupport;

namespace Qel.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class SceneTests : IDisposable
{
    private readonly TestWorld world = new();

    public SceneTests()
    {
        // Registered without a path, this scene gets "Scenes/Menu"; Board gives its own and can be
        // loaded by it.
        SceneManager.RegisterScene("Menu", _ => new GameObject("menu").AddComponent<CallbackRecorder>());
        SceneManager.RegisterScene("Board", _ => new GameObject("board-root"), "Scenes/Board.scene");
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void SceneLoadedRunsAfterTheOldObjectsAreDestroyed()
    {
        var old = new GameObject("old");
        old.AddComponent<CallbackRecorder>();
        Journal.Clear();
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var seen = new List<string>();
        SceneManager.SceneLoaded += (scene, mode) =>
        {
            seen.Add($"{scene.Name}:{mode}:old-alive={old.IsAlive()}:kept-alive={kept.IsAlive()}");
            // Copies the journal as it stands when the event fires, which proves that the old
            // object's OnDestroy and the new one's Awake both came before the event.
            seen.AddRange(Journal.Lines);
        };

        SceneManager.LoadScene("Menu");
        Assert.Empty(seen);
        world.Step();

        // The frame's own Start and Update ran first; the load comes at the end of the frame.
        Assert.Equal(["Menu:Single:old-alive=False:kept-alive=True", "old.Start", "old.Update", "old.OnDisable", "old.OnDestroy", "menu.Awake", "menu.OnEnable"], seen);
        Assert.Equal("Scenes/Menu", SceneManager.GetActiveScene().Path);
        Assert.Equal("DontDestroyOnLoad", kept.Scene.Name);
    }

    [Fact]
    public void AnAdditiveLoadKeepsTheActiveSceneAndItsObjects()
    {
        SceneManager.LoadScene("Menu");
        world.Step();
        var menuRoot = SceneManager.GetActiveScene().GetRootGameObjects().Single();

        // Loads by the registered path instead of the name, and the scene is still called "Board"
        // afterwards.
        SceneManager.LoadScene("Scenes/Board.scene", LoadSceneMode.Additive);
        world.Step();

        Assert.True(menuRoot.IsAlive());
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.Equal("Board", SceneManager.GetSceneAt(1).GetRootGameObjects().Single().Scene.Name);
    }

    [Fact]
    public void AnUnregisteredSceneIsRefusedBeforeAnythingChanges()
    {
        var go = new GameObject("stays");
        // The refusal comes from the call itself and not from the later frame, so nothing is
        // pending when the world steps.
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("'Nowhere' is not registered", error.Message);
        world.Step();
        Assert.True(go.IsAlive());
    }

    [Fact]
    public void AThrowingSceneLoadedSubscriberDoesNotStopTheOthers()
    {
        var heard = 0;
        // Subscribed first, so the counter below rises only if each subscriber is shielded from
        // the exceptions of those before it.
        SceneManager.SceneLoaded += (_, _) => throw new InvalidOperationException("boom");
        SceneManager.SceneLoaded += (_, _) => heard++;
        SceneManager.LoadScene("Menu");
        world.Step();
        Assert.Equal(1, heard);
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.Contains("boom"));
    }

    [Fact]
    public void DontDestroyOnLoadOfAChildOnlyWarns()
    {
        var parent = new GameObject("parent");
        var child = parent.CreateChild("child");
        EngineObject.DontDestroyOnLoad(child);
        Assert.Contains(world.Log.At(LogLevel.Warning), e => e.Message.Contains("only works for root"));
        SceneManager.LoadScene("Menu");
        world.Step();
        // The refused call left the child in its scene, so the single load destroys it along with
        // its parent.
        Assert.False(child.IsAlive());
    }
}
