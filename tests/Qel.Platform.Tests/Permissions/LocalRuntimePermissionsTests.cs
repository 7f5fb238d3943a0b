using Qel.Engine;
using Qel.Platform.Permissions;
using Qel.TestSupport;

namespace Qel.Platform.Tests.Permissions;

[Collection(EngineCollection.Name)]
public sealed class LocalRuntimePermissionsTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly LocalRuntimePermissions permissions = new();
    private readonly PermissionCallbacks callbacks = new();
    private readonly List<string> heard = [];

    public LocalRuntimePermissionsTests()
    {
        callbacks.PermissionGranted += name => heard.Add($"granted {name}@{Time.FrameCount}");
        callbacks.PermissionDenied += name => heard.Add($"denied {name}@{Time.FrameCount}");
        callbacks.PermissionDeniedAndDontAskAgain += name => heard.Add($"never {name}@{Time.FrameCount}");
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Runs one action inside a frame's update and then clears it, so later frames do not repeat
    /// the request.
    /// </summary>
    private sealed class Asker : ScriptComponent
    {
        public Action? OnUpdate { get; set; }

        protected override void Update()
        {
            OnUpdate?.Invoke();
            OnUpdate = null;
        }
    }

    [Fact]
    public void ARequestIsAnsweredOnTheMainThreadInALaterFrameWithTheOutcomeItWasTold()
    {
        permissions.RequestPermission("camera", callbacks);
        // Changed after the camera request, which is still granted: the outcome is fixed when the
        // request is made, not when it is answered.
        permissions.Outcome = PermissionOutcome.Denied;
        // This request is made during frame 1, so its answer belongs to frame 2; an answer in the
        // same frame would show up in the first check.
        new GameObject("Asker").AddComponent<Asker>().OnUpdate = () => permissions.RequestPermission("mic", callbacks);

        world.Step();
        Assert.Equal(["granted camera@1"], heard);
        world.Steps(2);

        Assert.Equal(["granted camera@1", "denied mic@2"], heard);
        Assert.Equal(["camera", "mic"], permissions.Requests);
    }

    [Fact]
    public void EachOutcomeReachesItsOwnHandler()
    {
        permissions.Outcome = PermissionOutcome.DeniedAndDontAskAgain;
        permissions.RequestPermission("contacts", callbacks);

        world.Step();

        Assert.Equal(["never contacts@1"], heard);
    }
}
