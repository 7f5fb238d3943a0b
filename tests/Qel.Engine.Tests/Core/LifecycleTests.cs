/*
 * Compares the full, ordered list of lines that CallbackRecorder writes to the static Journal with
 * what one engine operation should cause. xUnit builds a new instance per test, so a fresh
 * TestWorld is made before the test body and disposed after it. The shared collection keeps these
 * tests from running in parallel with others that use the same engine and Journal.
 */
using Qel.TestSupport;

namespace Qel.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class LifecycleTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    private static CallbackRecorder Add(GameObject target, string label)
    {
        // Awake runs inside AddComponent, before the label could be set, so label through the object's name.
        var recorder = target.AddComponent<CallbackRecorder>();
        recorder.Label = label;
        return recorder;
    }

    [Fact]
    public void AddComponentRunsAwakeAndOnEnableBeforeReturning()
    {
        var go = new GameObject("a");
        go.AddComponent<CallbackRecorder>();
        Assert.Equal(["a.Awake", "a.OnEnable"], Journal.Lines);
    }

    /// <summary>
    /// The keys must match the switch in the test. A step runs Start and Update before it carries
    /// out a deferred destroy, so both destroy rows begin with those two lines; quitting runs no
    /// frame and has neither.
    /// </summary>
    public static TheoryData<string, string[]> Operations => new()
    {
        { "start-update", ["a.Start", "a.Update", "a.Update"] },
        { "deactivate", ["a.OnDisable"] },
        { "deactivate-parent", ["a.OnDisable"] },
        { "reactivate", ["a.OnDisable", "a.OnEnable"] },
        { "disable-component", ["a.OnDisable"] },
        { "destroy", ["a.Start", "a.Update", "a.OnDisable", "a.OnDestroy"] },
        { "destroy-parent", ["a.Start", "a.Update", "a.OnDisable", "a.OnDestroy"] },
        { "quit", ["a.OnApplicationQuit", "a.OnDisable", "a.OnDestroy"] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void OperationsGiveTheirCallbacksInOrder(string operation, string[] expected)
    {
        var parent = new GameObject("parent");
        var go = parent.CreateChild("a");
        var recorder = Add(go, "a");
        // Drops the Awake and OnEnable lines that adding the recorder wrote, so the expected lists
        // hold only what the operation causes.
        Journal.Clear();

        switch (operation)
        {
            case "start-update": world.Steps(2); break;
            case "deactivate": go.SetActive(false); break;
            case "deactivate-parent": parent.SetActive(false); break;
            case "reactivate": go.SetActive(false); go.SetActive(true); break;
            case "disable-component": recorder.Enabled = false; break;
            case "destroy": EngineObject.Destroy(go); world.Step(); break;
            case "destroy-parent": EngineObject.Destroy(parent); world.Step(); break;
            case "quit": EngineHost.Quit(); break;
        }

        Assert.Equal(expected, Journal.Lines);
    }
}
