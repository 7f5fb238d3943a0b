/*
 * Runs the permission requester against a local service whose Outcome the test chooses and whose
 * answer arrives one step after the request. Names are asked one at a time, each answer being
 * logged and leading to the next request. After the last one the requester stores
 * ArePermissionsRequested in PlayerPrefs and calls the finish callback. That flag blocks later
 * runs unless they are forced, and a run started while another is waiting replaces it.
 */
using Qel.Engine;
using Qel.Platform.Permissions;
using Qel.TestSupport;
using Qel.Tools.Permissions.Android;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class PermissionRequestTests : IDisposable
{
    private const string Push = AndroidPermissions.PushNotificationsPermissionName;
    private readonly TestWorld world = new();
    private readonly LocalRuntimePermissions permissions = new();
    /// <summary>
    /// A count instead of a flag, so that a callback called twice would be noticed.
    /// </summary>
    private int finished;

    /// <summary>
    /// Field initialisers run before this body, so the world already exists here. The order
    /// matters, since building a world installs a fresh service and would overwrite this one.
    /// </summary>
    public PermissionRequestTests() => AndroidPermissionsRequester.PermissionService = permissions;

    public void Dispose() => world.Dispose();

    private void Finished() => finished++;

    [Theory]
    [InlineData(PermissionOutcome.Granted, "was granted.")]
    [InlineData(PermissionOutcome.Denied, "was denied.")]
    [InlineData(PermissionOutcome.DeniedAndDontAskAgain, "was denied and asked to show never again.")]
    public void EveryOutcomeIsLoggedAndEndsTheRunWithTheStoredFlag(PermissionOutcome outcome, string ending)
    {
        permissions.Outcome = outcome;

        AndroidPermissionsRequester.RequestPermissions([Push], Finished);
        // The request goes out during the call itself, while the flag is written only after the
        // answer. The flag records that the user was asked, not what was answered, so a denial
        // stores 1 as well.
        Assert.Equal([Push], permissions.Requests);
        Assert.False(PlayerPrefs.HasKey("ArePermissionsRequested"));
        world.Steps(2);

        Assert.Equal(1, PlayerPrefs.GetInt("ArePermissionsRequested"));
        Assert.Equal(1, finished);
        var line = Assert.Single(world.Log.Entries);
        Assert.Equal((LogLevel.Info, $"[AndroidPermissionsRequester] Permission \"{Push}\" {ending}"), (line.Level, line.Message));
    }

    [Fact]
    public void TheNextNameIsAskedOnlyOnceTheFirstIsAnswered()
    {
        // Even the strongest refusal does not end the run. The first step delivers the answer for
        // "first" and sends "second"; the second step answers that one and only then calls
        // Finished.
        permissions.Outcome = PermissionOutcome.DeniedAndDontAskAgain;

        AndroidPermissionsRequester.RequestPermissions(["first", "second"], Finished);
        Assert.Equal(["first"], permissions.Requests);
        world.Step();
        Assert.Equal(["first", "second"], permissions.Requests);
        Assert.Equal(0, finished);
        world.Step();

        Assert.Equal(1, finished);
    }

    [Fact]
    public void OnceAskedLaterStartsAskNothingUnlessForced()
    {
        // A null callback is accepted, and this run leaves the flag behind that the following
        // calls meet.
        AndroidPermissionsRequester.RequestPermissions([Push], null);
        world.Steps(2);
        world.Log.Clear();

        // With the flag stored, an unforced call does nothing at all: no request, no log line and
        // no callback. Code that continues from the callback must not count on it being called.
        AndroidPermissionsRequester.RequestPermissions([Push], Finished);
        world.Steps(2);
        Assert.Single(permissions.Requests);
        Assert.Equal(0, finished);
        Assert.Empty(world.Log.Entries);

        AndroidPermissionsRequester.RequestPermissions([Push], Finished, isForce: true);
        world.Steps(2);
        Assert.Equal([Push, Push], permissions.Requests);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// With nothing to wait for, the callback comes within the call, before any step, and the flag
    /// is stored as after a normal run.
    /// </summary>
    [Fact]
    public void NoNamesFinishAtOnce()
    {
        AndroidPermissionsRequester.RequestPermissions([], Finished);

        Assert.Equal(1, finished);
        Assert.Equal(1, PlayerPrefs.GetInt("ArePermissionsRequested"));
    }

    [Fact]
    public void AnAnswerForARunThatWasReplacedDoesNotMoveTheNewRunOn()
    {
        var oldRunFinished = 0;
        AndroidPermissionsRequester.RequestPermissions(["old"], () => oldRunFinished++);

        // No force is needed, because the first run has not finished and so has not stored the
        // flag. The answer for "old" is still on its way when "b" is asked; it is neither logged
        // nor counted, and the replaced run's callback is never called.
        AndroidPermissionsRequester.RequestPermissions(["b", "c"], Finished);
        world.Step();
        Assert.Equal(["old", "b", "c"], permissions.Requests);
        world.Step();

        Assert.Equal(["[AndroidPermissionsRequester] Permission \"b\" was granted.", "[AndroidPermissionsRequester] Permission \"c\" was granted."], world.Log.Messages);
        Assert.Equal((0, 1), (oldRunFinished, finished));
    }

    [Fact]
    public void AForcedRunAskingAgainForTheSameNameWaitsForTheAnswerToItsOwnRequest()
    {
        var oldRunFinished = 0;
        permissions.Outcome = PermissionOutcome.Denied;
        AndroidPermissionsRequester.RequestPermissions([Push], () => oldRunFinished++);
        permissions.Outcome = PermissionOutcome.Granted;
        // Both waiting requests carry the same name, so an answer cannot be matched by name alone.
        // Just one line for it appears, the granted one belonging to the new run, and "next" is
        // asked once.
        AndroidPermissionsRequester.RequestPermissions([Push, "next"], Finished, isForce: true);

        world.Step();
        Assert.Equal([Push, Push, "next"], permissions.Requests);
        world.Step();

        Assert.Equal([$"[AndroidPermissionsRequester] Permission \"{Push}\" was granted.", "[AndroidPermissionsRequester] Permission \"next\" was granted."], world.Log.Messages);
        Assert.Equal((0, 1), (oldRunFinished, finished));
    }

    [Fact]
    public void TheRequesterStartsEveryWorldWithTheLocalGrantingService()
    {
        // A service set by one test does not leak into the next world, which gets an instance of
        // its own.
        using var next = new TestWorld();

        Assert.IsType<LocalRuntimePermissions>(AndroidPermissionsRequester.PermissionService);
        Assert.NotSame(permissions, AndroidPermissionsRequester.PermissionService);
    }

    /// <summary>
    /// The permission name is a constant, not instance data, so the record prints empty braces and
    /// two instances are equal.
    /// </summary>
    [Fact]
    public void ThePermissionNamesRecordPrintsAndComparesByTypeOnly()
    {
        Assert.Equal("AndroidPermissions { }", new AndroidPermissions().ToString());
        Assert.Equal(new AndroidPermissions(), new AndroidPermissions());
        Assert.Equal("android.permission.POST_NOTIFICATIONS", Push);
    }
}
