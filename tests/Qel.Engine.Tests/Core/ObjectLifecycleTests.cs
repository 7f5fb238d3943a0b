/*
 * Covers the life of objects and components: awakening, enabling, updates, deferred and immediate
 * destruction, quitting and reparenting. Many tests follow one pattern: build objects, clear the
 * static Journal, perform one switch or step, then compare the lines the recorders wrote. The
 * harder cases change the set of scripts while the engine is walking it, using the small private
 * scripts at the end, some of which act in frame 2 so that frame 1 can get Start out of the way. A
 * recorder without a Label writes its object's name.
 */
using Qel.TestSupport;

namespace Qel.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class ObjectLifecycleTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AwakeOfAComponentOnAnInactiveObjectWaitsForItsFirstActivation()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = parent.CreateChild("child");
        // The object is inactive, so Awake has not run yet and the label is in place before the
        // first line is written.
        child.AddComponent<CallbackRecorder>().Label = "c";
        Assert.Empty(Journal.Lines);

        parent.SetActive(true);

        Assert.Equal(["c.Awake", "c.OnEnable"], Journal.Lines);
    }

    [Fact]
    public void AwakeRunsOnceAcrossReactivations()
    {
        var go = new GameObject("a");
        go.AddComponent<CallbackRecorder>().Label = "a";
        go.SetActive(false);
        go.SetActive(true);
        // OnEnable ran a second time on reactivation, but Awake must still appear once.
        Assert.Equal(1, Journal.Lines.Count(e => e.EndsWith("Awake")));
    }

    [Fact]
    public void ADisabledComponentAwakesButIsNotEnabledUntilSwitchedOn()
    {
        // The label and the switched-off state are set on the template and carried over to the
        // clone. The journal holds one set of lines, so adding the component to the template wrote
        // none.
        var template = GameObject.CreateTemplate("t");
        var recorder = template.AddComponent<CallbackRecorder>();
        recorder.Enabled = false;
        recorder.Label = "c";
        var clone = EngineObject.Instantiate(template);
        Assert.Equal(["c.OnSettingsLoaded", "c.Awake"], Journal.Lines);

        clone.GetComponent<CallbackRecorder>()!.Enabled = true;

        Assert.Equal(["c.OnSettingsLoaded", "c.Awake", "c.OnEnable"], Journal.Lines);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go);
        // Destroy only marks the object, so code later in the same frame can still use it; the
        // step below ends its life.
        Assert.True(go.IsAlive());

        world.Step();

        Assert.False(go.IsAlive());
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var go = new GameObject("a");
        var recorder = go.AddComponent<CallbackRecorder>();
        EngineObject.DestroyImmediate(recorder);
        Assert.False(recorder.IsAlive());
        Assert.True(go.IsAlive());
        Assert.Null(go.GetComponent<CallbackRecorder>());
    }

    [Fact]
    public void UsingADestroyedObjectGivesAClearError()
    {
        var go = new GameObject("gone");
        EngineObject.DestroyImmediate(go);

        var addError = Assert.Throws<MissingReferenceException>(() => go.AddComponent<CallbackRecorder>());
        // The object's name has to outlive the object for the message to be able to quote it.
        Assert.Contains("'gone' has been destroyed", addError.Message);
        Assert.Throws<MissingReferenceException>(() => go.SetActive(false));
        // Called as a static method with null to show that a missing reference counts as not alive
        // instead of throwing.
        Assert.False(ObjectExtensions.IsAlive(null));
    }

    [Fact]
    public void DestroyingATransformIsRefusedWithAnErrorLine()
    {
        var go = new GameObject("a");
        EngineObject.DestroyImmediate(go.Transform);
        Assert.True(go.Transform.IsAlive());
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.Contains("Transform cannot be destroyed"));
    }

    [Fact]
    public void RequiredComponentsAreAddedFirst()
    {
        var go = new GameObject("a");
        var dependent = go.AddComponent<NeedsRecorder>();
        Assert.NotNull(go.GetComponent<CallbackRecorder>());
        // NeedsRecorder writes nothing itself; both lines come from the recorder that its
        // RequireComponent attribute brought in.
        Assert.Equal(["a.Awake", "a.OnEnable"], Journal.Lines);
        Assert.Same(dependent, go.GetComponent<NeedsRecorder>());
    }

    [Fact]
    public void AnExceptionInACallbackIsLoggedAndTheEngineGoesOn()
    {
        var go = new GameObject("a");
        go.AddComponent<ThrowsInUpdate>();
        var recorder = go.AddComponent<CallbackRecorder>();
        // The thrower was added first and so updates first; an "after.Update" line therefore shows
        // that the walk went on past the exception.
        recorder.Label = "after";

        world.Step();

        Assert.Contains("after.Update", Journal.Lines);
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.Contains("update failed") && e.Sender is ThrowsInUpdate);
    }

    [Fact]
    public void ScriptsEnabledOrDisabledDuringUpdateTakeEffectWithoutSkippingOthers()
    {
        var go = new GameObject("a");
        var toggler = go.AddComponent<DisablesOnUpdate>();
        var victim = go.AddComponent<CallbackRecorder>();
        victim.Label = "victim";
        var last = go.AddComponent<CallbackRecorder>();
        last.Label = "last";
        toggler.Target = victim;
        // Frame 1 takes care of the Start calls. The toggler waits for frame 2, so nothing is
        // switched off yet.
        world.Step();
        Journal.Clear();

        world.Step();

        // The toggler comes before its target in the walk, so the victim is disabled ahead of its
        // turn and gets no Update, while the script behind it keeps its own.
        Assert.Equal(["victim.OnDisable", "last.Update"], Journal.Lines);
    }

    [Fact]
    public void UpdatesRunInTheOrderScriptsWereLastEnabled()
    {
        var recorders = new List<CallbackRecorder>();
        for (var i = 0; i < 100; i++)
        {
            var recorder = new GameObject($"s{i}").AddComponent<CallbackRecorder>();
            recorders.Add(recorder);
        }
        world.Step();
        // Switch off every third script, then on again every sixth, in reverse, between frames.
        for (var i = 0; i < 100; i += 3) recorders[i].Enabled = false;
        // Runs from 96 down to 0, which turns 17 of the 34 disabled scripts back on; the odd
        // multiples of three, such as 3 and 99, stay off.
        for (var i = 96; i >= 0; i -= 6) recorders[i].Enabled = true;
        Journal.Clear();

        world.Step();

        // The 66 scripts that were left alone keep their order (s1, s2, s4 and so on). The 17
        // enabled again follow in the order of enabling: s96, s90, down to s0. That makes 83
        // updates.
        var stayedOn = Enumerable.Range(0, 100).Where(i => i % 3 != 0);
        var backOn = Enumerable.Range(0, 17).Select(k => 96 - 6 * k);
        Assert.Equal(stayedOn.Concat(backOn).Select(i => $"s{i}.Update"), Journal.Lines);
    }

    [Fact]
    public void ScriptsEnabledDuringUpdateBeyondTheListsRoomWaitForTheNextFrameAndADisabledOneIsSkipped()
    {
        var spawner = new GameObject("spawner").AddComponent<SpawnsOnUpdate>();
        var victim = new GameObject("victim").AddComponent<CallbackRecorder>();
        new GameObject("last").AddComponent<CallbackRecorder>();
        // The order of creation puts the spawner ahead of both recorders, so the victim is
        // switched off before its turn in frame 2. The spawner itself writes no lines.
        spawner.Target = victim;
        world.Step();
        Journal.Clear();

        world.Step();

        // The spawned recorders write Awake and OnEnable during the walk, so their lines are
        // filtered out here; the next check makes sure none of them was updated yet.
        Assert.Equal(["victim.OnDisable", "last.Update"], Journal.Lines.Where(e => !e.StartsWith("spawned")));
        Assert.DoesNotContain(Journal.Lines, e => e.EndsWith(".Update") && e.StartsWith("spawned"));
        Journal.Clear();

        world.Step();

        // Frame 3 updates the 100 spawned recorders and "last", 101 in all; the victim is still
        // off.
        Assert.Equal(SpawnsOnUpdate.Count + 1, Journal.Lines.Count(e => e.EndsWith(".Update")));
    }

    [Fact]
    public void AScriptEnabledInAWalkThatOutgrewTheListCanBeSwitchedOffInItAndKeepsItsPlaceAmongTheOthers()
    {
        var spawner = new GameObject("spawner").AddComponent<SpawnsOnUpdate>();
        // Makes the spawner disable spawned99 in the same Update that created it, while that
        // script is still waiting to join the walk.
        spawner.SwitchOffTheLastSpawned = true;
        world.Step();

        world.Step();

        Assert.Empty(world.Log.At(LogLevel.Error));
        var last = spawner.Spawned[^1];
        Assert.Contains($"{last.Name}.OnDisable", Journal.Lines);
        Journal.Clear();
        world.Step();
        // Frame 3 must update spawned0 to spawned98 in order of creation, with no gap or repeat
        // from the move to a larger array.
        Assert.Equal(spawner.Spawned[..^1].Select(s => $"{s.Name}.Update"), Journal.Lines.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)));

        // Back on, while a removal elsewhere makes the next walk close its hole: every enabled script runs once a frame.
        last.Enabled = true;
        spawner.Spawned[0].Enabled = false;
        Journal.Clear();
        // Two frames are needed: the first walks the list with the hole in it, the second walks
        // what the first left behind. A script lost or doubled while closing the hole would show
        // in one of them.
        world.Step();
        world.Step();

        // Enabled last, spawned99 belongs at the end, which is also its place by creation, so
        // spawned1 to spawned99 is the expected order in both frames.
        var frame = spawner.Spawned[1..].Select(s => $"{s.Name}.Update").ToList();
        Assert.Equal([.. frame, .. frame], Journal.Lines.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Nested effects appear in the middle of the outer switch: b1 is enabled between a1 and a2. In
    /// the last two rows a2 writes nothing, because its state is already back to what it was before
    /// the walk gets to it.
    /// </summary>
    public static TheoryData<string, string[]> SwitchesFromCallbacks => new()
    {
        { "enable turns another object on", ["a1.OnEnable", "b1.OnEnable", "a2.OnEnable"] },
        { "disable turns another object on", ["a1.OnDisable", "b1.OnEnable", "a2.OnDisable"] },
        { "enable turns a later sibling off", ["a1.OnEnable"] },
        { "disable turns its own root back on", ["a1.OnDisable", "a1.OnEnable"] },
    };

    [Theory]
    [MemberData(nameof(SwitchesFromCallbacks))]
    public void ASwitchFromInsideACallbackRunsWithinTheSwitchUnderWay(string operation, string[] expected)
    {
        var a = new GameObject("a");
        var switcher = a.CreateChild("a1").AddComponent<SwitchesInCallbacks>();
        var a2 = a.CreateChild("a2");
        a2.AddComponent<CallbackRecorder>();
        var b = new GameObject("b");
        b.CreateChild("b1").AddComponent<CallbackRecorder>();
        b.SetActive(false);
        // The first word of the case gives the direction of the outer switch on a. To be switched
        // on, a must first be off, and that happens before the callbacks are assigned.
        var turningOn = operation.StartsWith("enable", StringComparison.Ordinal);
        if (turningOn) a.SetActive(false);
        switch (operation)
        {
            case "enable turns another object on": switcher.WhenEnabled = () => b.SetActive(true); break;
            case "disable turns another object on": switcher.WhenDisabled = () => b.SetActive(true); break;
            case "enable turns a later sibling off": switcher.WhenEnabled = () => a2.SetActive(false); break;
            case "disable turns its own root back on": switcher.WhenDisabled = () => a.SetActive(true); break;
        }
        Journal.Clear();

        a.SetActive(turningOn);

        Assert.Equal(expected, Journal.Lines);
    }

    /// <summary>
    /// The columns are the switch made, the component destroyed from a's callback, the lines during
    /// the switch, and the lines of the following frame. In the "destroy" and "before" row, before
    /// has already had OnDisable, so its removal adds only OnDestroy, and b is still disabled
    /// before a and b get their own OnDestroy. The last column is empty unless the object ends up
    /// active.
    /// </summary>
    public static TheoryData<string, string, string[], string[]> RemovalsFromSwitchCallbacks => new()
    {
        { "off", "itself", ["before.OnDisable", "a.OnDisable", "a.OnDestroy", "b.OnDisable"], [] },
        { "off", "before", ["before.OnDisable", "a.OnDisable", "before.OnDestroy", "b.OnDisable"], [] },
        { "on", "itself", ["before.OnEnable", "a.OnEnable", "a.OnDisable", "a.OnDestroy", "b.OnEnable"], ["before.Update", "b.Update"] },
        { "on", "before", ["before.OnEnable", "a.OnEnable", "before.OnDisable", "before.OnDestroy", "b.OnEnable"], ["a.Update", "b.Update"] },
        { "destroy", "itself", ["before.OnDisable", "a.OnDisable", "a.OnDestroy", "b.OnDisable", "before.OnDestroy", "b.OnDestroy"], [] },
        { "destroy", "before", ["before.OnDisable", "a.OnDisable", "before.OnDestroy", "b.OnDisable", "a.OnDestroy", "b.OnDestroy"], [] },
    };

    // Each case with the usual few components, and with more than the walk copies on the stack.
    public static TheoryData<string, string, string[], string[], int> RemovalsFromSwitchCallbacksAmongFewOrMany
    {
        get
        {
            var cases = new TheoryData<string, string, string[], string[], int>();
            foreach (var row in RemovalsFromSwitchCallbacks)
            {
                var (switchTo, victim, expected, updates) = row.Data;
                // The quiet scripts write no lines, so both sizes share one expected result, and
                // six rows become twelve cases.
                foreach (var quiet in new[] { 0, 10 }) cases.Add(switchTo, victim, expected, updates, quiet);
            }
            return cases;
        }
    }

    /// <summary>
    /// An object's components before, a (which destroys itself or before in its switch callback), b and a number of
    /// quiet ones, switched as the case says.
    /// </summary>
    [Theory]
    [MemberData(nameof(RemovalsFromSwitchCallbacksAmongFewOrMany))]
    public void AComponentDestroyedInASwitchCallbackMakesTheSwitchSkipNoOtherComponent(string switchTo, string victim, string[] expected, string[] updates, int quiet)
    {
        var go = new GameObject("go");
        var before = go.AddComponent<CallbackRecorder>();
        before.Label = "before";
        var remover = go.AddComponent<SwitchesInCallbacks>();
        remover.Label = "a";
        go.AddComponent<CallbackRecorder>().Label = "b";
        for (var i = 0; i < quiet; i++) go.AddComponent<IdleScript>();
        // Gets Start out of the way, so that the frame checked at the end writes only Update
        // lines.
        world.Step();
        // The victim is picked when the callback fires, in the midst of the engine's walk over
        // these components.
        Action destroy = () => EngineObject.DestroyImmediate(victim == "itself" ? remover : before);
        if (switchTo == "on")
        {
            // Switched off before the callback is assigned, so that the destruction happens only
            // in the switch under test.
            go.SetActive(false);
            remover.WhenEnabled = destroy;
        }
        else
        {
            // Serves "off" and "destroy" alike, because destroying an active object also runs
            // OnDisable first.
            remover.WhenDisabled = destroy;
        }
        Journal.Clear();

        if (switchTo == "destroy") EngineObject.DestroyImmediate(go);
        else go.SetActive(switchTo == "on");

        Assert.Equal(expected, Journal.Lines);
        Journal.Clear();
        // A further frame shows what the engine still holds: the destroyed component must be gone
        // from the updates, and after switching on, the two survivors must both be there.
        world.Step();
        Assert.Equal(updates, Journal.Lines);
    }

    [Fact]
    public void SwitchingAnObjectOffAndOnMakesNoGarbage()
    {
        var pooled = new GameObject("coin", typeof(IdleScript));
        // Three nested levels make the switch walk down a hierarchy and not just over one object's
        // components.
        pooled.CreateChild("part", typeof(IdleScript)).CreateChild("inner", typeof(IdleScript));
        // The first switch sizes the engine's reused lists.
        pooled.SetActive(false);
        pooled.SetActive(true);

        // The counter covers only this thread, so other threads cannot disturb the result. The
        // loop must not allocate at all, since even one small object per switch would make the
        // difference positive.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            pooled.SetActive(false);
            pooled.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(pooled.GetComponentInChildren<IdleScript>()!.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FocusAndPauseReachEveryLiveScript(bool value)
    {
        var probe = new GameObject("a").AddComponent<AppStateProbe>();
        var inactive = new GameObject("b").AddComponent<AppStateProbe>();
        inactive.GameObject.SetActive(false);

        EngineHost.SetFocus(value);
        EngineHost.SetPaused(value);

        // The inactive probe hears nothing although it still exists, so these callbacks go only to
        // scripts on active objects. Both sides format the bool the same way, as True or False.
        Assert.Equal([$"focus:{value}", $"pause:{value}"], probe.Heard);
        Assert.Empty(inactive.Heard);
    }

    [Fact]
    public void QuitDestroysEverythingAndRefusesNewObjects()
    {
        var kept = new GameObject("kept");
        // Surviving scene loads does not protect an object from Quit, which destroys this one too.
        EngineObject.DontDestroyOnLoad(kept);
        kept.AddComponent<CallbackRecorder>().Label = "kept";
        Journal.Clear();

        EngineHost.Quit();

        Assert.Equal(["kept.OnApplicationQuit", "kept.OnDisable", "kept.OnDestroy"], Journal.Lines);
        Assert.False(kept.IsAlive());
        Assert.True(EngineHost.HasQuit);
        Assert.Throws<InvalidOperationException>(() => new GameObject("late"));
        Assert.Throws<InvalidOperationException>(() => world.Step());
    }

    [Fact]
    public void AQuitRequestedByGameCodeHappensAtTheEndOfTheFrame()
    {
        var go = new GameObject("a");
        go.AddComponent<CallbackRecorder>().Label = "a";
        // Setting the flag only records the request; the step below finishes its frame and then
        // quits.
        World.Current.QuitRequested = true;
        Assert.False(EngineHost.HasQuit);

        world.Step();

        Assert.True(EngineHost.HasQuit);
        // Quitting writes OnApplicationQuit, OnDisable and OnDestroy last, so the first of these
        // is third from the end, whatever the frame wrote before.
        Assert.Equal("a.OnApplicationQuit", Journal.Lines[^3]);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndKeepsWorldPosition()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new(10, 0, 0);
        parent.SetActive(false);
        var go = new GameObject("a");
        go.Transform.Position = new(15, 5, 0);
        go.AddComponent<CallbackRecorder>().Label = "a";
        Journal.Clear();

        go.Transform.SetParent(parent.Transform);

        Assert.Equal(["a.OnDisable"], Journal.Lines);
        // The world position (15, 5, 0) is kept, so the local one becomes its offset from the
        // parent at (10, 0, 0), which is (5, 5, 0).
        Assert.Equal(new(5, 5, 0), go.Transform.LocalPosition);
        // The object is now a child of parent, so the reverse link would close a cycle and is
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(go.Transform));
    }

    [RequireComponent(typeof(CallbackRecorder))]
    private sealed class NeedsRecorder : ScriptComponent;

    private sealed class ThrowsInUpdate : ScriptComponent
    {
        protected override void Update() => throw new InvalidOperationException("update failed");
    }

    private sealed class DisablesOnUpdate : ScriptComponent
    {
        public Behaviour? Target;

        protected override void Update()
        {
            // Acts in frame 2 only, so the tests must step once before the frame they examine.
            if (Time.FrameCount == 2 && Target is not null) Target.Enabled = false;
        }
    }

    private sealed class SpawnsOnUpdate : ScriptComponent
    {
        // More than the update list holds at first, so it moves to a larger array during the walk.
        public const int Count = 100;
        public readonly List<CallbackRecorder> Spawned = [];
        public Behaviour? Target;
        public bool SwitchOffTheLastSpawned;

        protected override void Update()
        {
            // Limits the spawning to a single frame; without this, every Update would add another
            // 100 objects.
            if (Time.FrameCount != 2) return;
            for (var i = 0; i < Count; i++) Spawned.Add(new GameObject($"spawned{i}").AddComponent<CallbackRecorder>());
            if (Target is not null) Target.Enabled = false;
            // Has to follow the loop, since it takes the last element of the list just filled.
            if (SwitchOffTheLastSpawned) Spawned[^1].Enabled = false;
        }
    }

    /// <summary>
    /// Runs a test's action from inside the engine's own callback. The base call comes first, so
    /// this component's line is in the journal before any line the action causes; the expected
    /// lists rely on that order.
    /// </summary>
    private sealed class SwitchesInCallbacks : CallbackRecorder
    {
        public Action? WhenEnabled;
        public Action? WhenDisabled;

        protected override void OnEnable()
        {
            base.OnEnable();
            WhenEnabled?.Invoke();
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            WhenDisabled?.Invoke();
        }
    }

    /// <summary>
    /// The empty overrides give the engine callbacks to run that neither write to the Journal nor
    /// allocate, which the garbage test and the quiet components depend on.
    /// </summary>
    private sealed class IdleScript : ScriptComponent
    {
        protected override void OnEnable() { }
        protected override void Update() { }
        protected override void OnDisable() { }
    }

    private sealed class AppStateProbe : ScriptComponent
    {
        public readonly List<string> Heard = [];

        protected override void OnApplicationFocus(bool hasFocus) => Heard.Add($"focus:{hasFocus}");
        protected override void OnApplicationPause(bool pauseStatus) => Heard.Add($"pause:{pauseStatus}");
    }
}
