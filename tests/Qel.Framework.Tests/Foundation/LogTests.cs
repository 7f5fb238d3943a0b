/*
 * Checks how Log turns a sender and a message into one line of the form "[sender] message", read
 * back from the world's captured log. A string sender is used as it is, a type or object gives its
 * type name, and a component adds a second line with its place in the hierarchy. Other objects can
 * get a suffix from a describer registered for one of their base classes. Registered describers
 * are static state that lasts until another TestWorld is built.
 */
using Qel.Engine;
using Qel.TestSupport;
using Qel.Tools.Logging;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The writes are stored as actions because this data is built apart from the test instance,
    /// and nothing may be logged before the test's own world exists. The casts decide how a null is
    /// passed: as a string it leaves the brackets empty, as an object or Type it prints "null". A
    /// null message leaves nothing after the space.
    /// </summary>
    public static TheoryData<Action, LogLevel, string> PlainSenders => new()
    {
        { () => Log.Info("Net", "up"), LogLevel.Info, "[Net] up" },
        { () => Log.Warning("Net", "slow"), LogLevel.Warning, "[Net] slow" },
        { () => Log.Error(typeof(ProfileController), "x"), LogLevel.Error, "[ProfileController] x" },
        { () => Log.Info(new ProfileController(), "plain"), LogLevel.Info, "[ProfileController] plain" },
        { () => Log.Info("Net", null), LogLevel.Info, "[Net] " },
        { () => Log.Warning((string?)null, "m"), LogLevel.Warning, "[] m" },
        { () => Log.Error((object?)null, "m"), LogLevel.Error, "[null] m" },
        { () => Log.Error((Type?)null, "m"), LogLevel.Error, "[null] m" },
    };

    [Theory]
    [MemberData(nameof(PlainSenders))]
    public void EachCallWritesOneBracketedLineAtItsLevel(Action write, LogLevel level, string expected)
    {
        write();

        var entry = Assert.Single(world.Log.Entries);
        Assert.Equal(level, entry.Level);
        Assert.Equal(expected, entry.Message);
    }

    [Fact]
    public void AComponentSenderSaysWhereItLives()
    {
        // The path runs from the root down, joined with slashes, so Cell under Row under Panel
        // gives "Panel/Row/Cell". The entry also keeps the sender itself, not just its text.
        var panel = new GameObject("Panel");
        var rootProbe = panel.AddComponent<Probe>();
        var nestedProbe = panel.CreateChild("Row").CreateChild("Cell").AddComponent<Probe>();

        Log.Info(rootProbe, "hello");
        Log.Error(nestedProbe, "deep");

        Assert.Equal(["[Probe] hello\nat Panel", "[Probe] deep\nat Panel/Row/Cell"], world.Log.Messages);
        Assert.Same(rootProbe, world.Log.Entries[0].Sender);
    }

    [Fact]
    public void AComponentInASceneWithAPathIsPrefixedWithThatPath()
    {
        Probe? probe = null;
        // The builder callback is what assigns probe, so a frame is stepped after LoadScene before
        // probe is used as a sender. The third argument is the path that ends up before the
        // object's own: "Scenes/Shop" and "Counter" give "Scenes/Shop/Counter".
        SceneManager.RegisterScene("Shop", _ => probe = new GameObject("Counter").AddComponent<Probe>(), "Scenes/Shop");
        SceneManager.LoadScene("Shop");
        world.Step();

        Log.Info(probe, "open");

        Assert.Equal("[Probe] open\nat Scenes/Shop/Counter", Assert.Single(world.Log.Entries).Message);
    }

    /// <summary>
    /// The type name survives destruction but the hierarchy does not, so the path prints as "null"
    /// and the call must not throw.
    /// </summary>
    [Fact]
    public void ADestroyedComponentSenderIsLoggedWithoutThrowing()
    {
        var probe = new GameObject("Gone").AddComponent<Probe>();
        EngineObject.DestroyImmediate(probe.GameObject);

        Log.Warning(probe, "late");

        Assert.Equal("[Probe] late\nat null", Assert.Single(world.Log.Entries).Message);
    }

    [Fact]
    public void ARegisteredDescriberServesDerivedSendersOnly()
    {
        // The describer's text is put directly behind the message, so the leading space has to
        // come from the describer. A ServiceBase created directly gets no suffix, even though it
        // is the registered type.
        Log.RegisterSenderDescriber<ServiceBase>(service => " #" + service.Tag);

        Log.Info(new DerivedService { Tag = 7 }, "derived");
        Log.Info(new ServiceBase { Tag = 1 }, "exact");

        Assert.Equal(["[DerivedService] derived #7", "[ServiceBase] exact"], world.Log.Messages);
    }

    [Fact]
    public void BuiltInDescribersComeFirstAndCannotBeReplaced()
    {
        // The type is already taken by a built-in describer, so registering it throws. Registering
        // Probe is accepted but has no effect: a SubProbe is also a ScriptComponent, and that
        // built-in match wins. For ServiceBase the second registration throws and the first stays
        // in force, giving " first".
        Assert.Throws<ArgumentException>(() => Log.RegisterSenderDescriber<ScriptComponent>(_ => " replaced"));
        Log.RegisterSenderDescriber<Probe>(_ => " never");
        Log.RegisterSenderDescriber<ServiceBase>(_ => " first");
        Assert.Throws<ArgumentException>(() => Log.RegisterSenderDescriber<ServiceBase>(_ => " second"));

        Log.Info(new GameObject("Root").AddComponent<SubProbe>(), "a");
        Log.Info(new DerivedService(), "b");

        Assert.Equal(["[SubProbe] a\nat Root", "[DerivedService] b first"], world.Log.Messages);
    }

    [Fact]
    public void AnEngineResetForgetsRegisteredDescribers()
    {
        Log.RegisterSenderDescriber<ServiceBase>(_ => " old");
        using var next = new TestWorld();

        // Registering the same type twice in one world throws, so this call succeeding already
        // shows that the earlier describer is gone.
        Log.RegisterSenderDescriber<ServiceBase>(_ => " new");
        Log.Info(new DerivedService(), "m");

        Assert.Equal("[DerivedService] m new", Assert.Single(next.Log.Entries).Message);
    }

    private sealed class ProfileController;

    private class ServiceBase
    {
        public int Tag { get; init; }
    }

    /// <summary>
    /// Needed as a separate type because a describer registered for ServiceBase is applied to
    /// derived senders only.
    /// </summary>
    private sealed class DerivedService : ServiceBase;

    private class Probe : ScriptComponent;

    private sealed class SubProbe : Probe;
}
