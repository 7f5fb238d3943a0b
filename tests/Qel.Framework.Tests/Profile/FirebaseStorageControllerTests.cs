/*
 * Checks that the cloud storage controller reports how transfers end through callbacks and log
 * lines. A test prepares the storage held by cloud, starts transfers on the static controller,
 * then calls Settle so that pending work can deliver its callbacks. Those callbacks append short
 * texts to heard, which the assertions compare together with the profile's logs. An assertion
 * placed before Settle separates what happens inside the call from what arrives in a later frame.
 * The second class begins with an uninitialized controller and covers early transfers and failing
 * starts.
 */
using System.Text;
using Qel.Engine;
using Qel.Firebase.Storage;
using Qel.Platform;
using Qel.Platform.CloudStorage;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Profile;

/// <summary>
/// The controller and EngineHost are reached through static members, so these tests share one xUnit
/// collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FirebaseStorageControllerTests : IDisposable
{
    private readonly CloudStorageWorld cloud = new();
    private readonly List<string> heard = [];

    public void Dispose() => cloud.Dispose();

    private static FirebaseStorageController Controller => CloudStorageWorld.Controller;

    private IReadOnlyList<string> Errors => cloud.Profile.Errors;

    /// <summary>
    /// Outcomes become comparable text: five bytes on the main thread give "bytes 5 main=True", and
    /// a failure without text gives "fail null". Unless withNotFound is set, the last callback is
    /// null, so a missing file has to come out through the fail callback.
    /// </summary>
    private void Download(string path, bool withNotFound = false, int timeoutMs = 10000) => Controller.DownloadFile(path,
        bytes => heard.Add($"bytes {bytes.Length} main={EngineHost.IsMainThread}"),
        text => heard.Add("fail " + (text ?? "null")),
        timeoutMs,
        withNotFound ? text => heard.Add("missing " + text) : null);

    private void Upload(string path, string text) => Controller.UploadFile(path, Encoding.UTF8.GetBytes(text),
        new CloudStorageMetadata { ContentType = "application/json" },
        () => heard.Add($"uploaded main={EngineHost.IsMainThread}"),
        failure => heard.Add("fail " + (failure ?? "null")));

    [Fact]
    public void ADownloadReturnsAtOnceAndItsBytesArriveOnTheMainThreadInALaterFrame()
    {
        cloud.Put("RemoteConfig/a.json", "hello");

        Download("RemoteConfig/a.json");
        // The object already exists, so any text here would mean that the callback ran inside the
        // call.
        Assert.Empty(heard);
        cloud.Settle();

        Assert.Equal(["bytes 5 main=True"], heard);
        Assert.Equal(
            [
                "[FirebaseStorageController] Cloud storage reference: gs://qel-local/",
                "[FirebaseStorageController] Downloading file from RemoteConfig/a.json ...",
                "[FirebaseStorageController] File downloaded with size: 5",
            ],
            cloud.Profile.Infos);
    }

    [Fact]
    public void AnUploadReportsItsRealTimeAndStoredSize()
    {
        cloud.Storage.SignedInUserId = "u1";
        cloud.Storage.UploadReply = StandInReply.Succeed().After(TimeSpan.FromSeconds(0.5));

        Upload("Users/u1/profile.json", "{}");
        // Frames last 1/64 s, so this moves the clock 31 frames and the two Settle calls add one
        // each. The reply is due at 0.5 s, but the upload reports 33/64 = 0.515625 s, the frame in
        // which its end is noticed.
        cloud.Profile.World.Advance(0.5 - TestWorld.DefaultFrame);
        cloud.Settle();
        Assert.Empty(heard);
        cloud.Settle();

        Assert.Equal(["uploaded main=True"], heard);
        Assert.Equal("{}", cloud.Text("Users/u1/profile.json"));
        Assert.Contains("[FirebaseStorageController] Uploaded by time: 0.515625, size: 2", cloud.Profile.Infos);
    }

    [Fact]
    public void WithoutNetworkTheFailCallbackRunsBeforeTheTransferReturns()
    {
        EngineHost.SetInternetReachability(NetworkReachability.NotReachable);

        Download("RemoteConfig/a.json");
        Upload("Users/u1/profile.json", "{}");

        // Settle is not called before this check, so both failures must have been delivered inside
        // the calls themselves.
        Assert.Equal(["fail Network not reachable", "fail Network not reachable"], heard);
        Assert.Equal(["[FirebaseStorageController] Network not reachable", "[FirebaseStorageController] Network not reachable"], Errors);
    }

    [Theory]
    [InlineData(null, FirebaseStorageController.MaxAllowedFileSize)]
    [InlineData(10L, 10L)]
    [InlineData(0L, FirebaseStorageController.MaxAllowedFileSize)]
    [InlineData(-1L, FirebaseStorageController.MaxAllowedFileSize)]
    public void OneSizeCapFromTheSettingHoldsForDownloadsAndUploads(long? setting, long cap)
    {
        // A null setting keeps the configuration the world started with; any other value needs a
        // second Initialize to take effect.
        if (setting is { } value)
        {
            cloud.Config.maxFileSize = value;
            Controller.Initialize(cloud.Config);
        }
        cloud.Storage.SignedInUserId = "u1";
        // Sizes on both sides of the limit: with a cap of 10, 11 bytes must be refused and 10
        // accepted. Writing the objects directly puts the oversized one in place without passing
        // the controller's upload check.
        cloud.Objects.Write("big.json", new byte[cap + 1]);
        cloud.Objects.Write("fits.json", new byte[cap]);

        Download("big.json");
        Download("fits.json");
        Controller.UploadFile("Users/u1/big.json", new byte[cap + 1], null, () => heard.Add("uploaded big"), text => heard.Add("refused " + text));
        var refusal = $"File upload refused: {cap + 1} bytes is more than the allowed {cap}";
        // The oversized upload is refused within the call, while both downloads are still waiting
        // for Settle.
        Assert.Equal(["refused " + refusal], heard);
        Controller.UploadFile("Users/u1/fits.json", new byte[cap], null, () => heard.Add("uploaded fits"));
        cloud.Settle();

        // Two downloads and two uploads give one text each. The checks below use Contains because
        // the order in which the transfers finish is not part of the rule.
        Assert.Equal(4, heard.Count);
        Assert.Contains($"bytes {cap} main=True", heard);
        Assert.Contains("uploaded fits", heard);
        Assert.Contains(heard, h => h.StartsWith($"fail Qel.Platform.CloudStorage.CloudStorageException: The object at big.json is {cap + 1} bytes", StringComparison.Ordinal));
        Assert.Null(cloud.Objects.Read("Users/u1/big.json"));
        Assert.Contains("[FirebaseStorageController] " + refusal, Errors);
        Assert.Single(Errors, e => e.StartsWith("[FirebaseStorageController] File download error: Qel.Platform.CloudStorage.CloudStorageException", StringComparison.Ordinal));
        // Comparing a null setting with <= 0 gives false, so the message is expected for 0 and -1
        // but must be absent for null and 10.
        Assert.Equal(setting <= 0, Errors.Contains("[FirebaseStorageController] The file size cap must be positive; 2097152 bytes is used"));
    }

    [Fact]
    public void ADownloadsTimeoutBecomesTheSharedRetryLimitsForLaterTransfersToo()
    {
        cloud.Storage.SignedInUserId = "u1";

        Download("a.json", timeoutMs: 2500);
        Upload("Users/u1/profile.json", "{}");

        // The upload passes no timeout of its own, yet the 2500 ms given to the download remain in
        // force as 2.5 s for both limits.
        Assert.Equal((TimeSpan.FromSeconds(2.5), TimeSpan.FromSeconds(2.5)), (cloud.Storage.MaxDownloadRetryTime, cloud.Storage.MaxOperationRetryTime));
    }

    [Fact]
    public void AHangingDownloadFailsThroughItsCallbackOnceItsTimeoutHasPassedOnTheEngineClock()
    {
        cloud.Put("a.json", "a");
        cloud.Storage.DownloadReply = StandInReply.Hang();

        Download("a.json", timeoutMs: 2500);
        // Stops one frame short of the timeout; the first Settle must still hear nothing, and the
        // second must deliver the failure.
        cloud.Profile.World.Advance(2.5 - TestWorld.DefaultFrame);
        cloud.Settle();
        Assert.Empty(heard);
        cloud.Settle();

        Assert.StartsWith("fail Qel.Platform.CloudStorage.CloudStorageException: The maximum retry time for the operation was exceeded.", Assert.Single(heard), StringComparison.Ordinal);
        // The request that never answered must not stay pending after the caller has been told of
        // the failure.
        Assert.Equal(0, cloud.Storage.HungCount);
    }

    [Fact]
    public void AMissingFileGoesToItsOwnCallbackWhenOneIsGivenAndACancelledTransferFailsWithNoText()
    {
        Download("none.json", withNotFound: true);
        Download("none.json");
        // This reply affects just the third download, because the two calls above have already
        // taken theirs. Although that download has a not-found callback, a cancellation must go to
        // the fail callback, with null as its text.
        cloud.Storage.DownloadReply = StandInReply.Cancel();
        Download("none.json", withNotFound: true);
        cloud.Settle();

        Assert.Equal(3, heard.Count);
        Assert.Contains(heard, h => h.StartsWith("missing Qel.Platform.CloudStorage.CloudStorageException: Object does not exist", StringComparison.Ordinal));
        Assert.Contains(heard, h => h.StartsWith("fail Qel.Platform.CloudStorage.CloudStorageException: Object does not exist", StringComparison.Ordinal));
        Assert.Contains("fail null", heard);
        // A cancellation is logged too, with nothing after the colon because there is no text.
        Assert.Contains("[FirebaseStorageController] File download error: ", Errors);
    }

    [Fact]
    public void AnUploadTheStorageRefusesFailsWithItsText()
    {
        // The signed-in user differs from the owner named in the path, which is what makes the
        // storage refuse the write.
        cloud.Storage.SignedInUserId = "u2";

        Upload("Users/u1/profile.json", "{}");
        cloud.Settle();

        Assert.StartsWith("fail Qel.Platform.CloudStorage.CloudStorageException: User does not have permission to write Users/u1/profile.json", Assert.Single(heard), StringComparison.Ordinal);
        Assert.Null(cloud.Text("Users/u1/profile.json"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("../x.json")]
    [InlineData("a//b.json")]
    public void APathThatIsNotPlainFailsThroughTheCallback(string path)
    {
        Download(path);
        Upload(path, "{}");

        // Both calls must have failed already, since no frame has run: a bad path is reported
        // through the callback and is not thrown to the caller.
        Assert.Equal(2, heard.Count);
        Assert.All(heard, h => Assert.StartsWith("fail System.ArgumentException", h, StringComparison.Ordinal));
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheFrameGoesOn()
    {
        cloud.Put("a.json", "a");

        Controller.DownloadFile("a.json", _ => throw new InvalidOperationException("game bug"));
        cloud.Settle();
        // A further frame shows that the exception did not stop the loop; the single error below
        // also shows that it was logged once.
        cloud.Profile.World.Step();

        Assert.StartsWith("[FirebaseStorageController] Storage callback exception: System.InvalidOperationException: game bug", Assert.Single(Errors), StringComparison.Ordinal);
    }
}

[Collection(EngineCollection.Name)]
public sealed class FirebaseStorageInitializeTests : IDisposable
{
    private readonly CloudStorageWorld cloud = new(initialize: false);

    public void Dispose() => cloud.Dispose();

    [Fact]
    public void TransfersBeforeInitializeFailThroughTheirCallbacks()
    {
        var heard = new List<string?>();

        CloudStorageWorld.Controller.DownloadFile("a.json", null, heard.Add);
        CloudStorageWorld.Controller.UploadFile("a.json", [1], null, null, heard.Add);
        // Without callbacks the call must still not throw, and its failure shows only in the log:
        // three errors against two texts heard.
        CloudStorageWorld.Controller.DownloadFile("a.json");

        Assert.Equal(["Cloud storage is not initialized", "Cloud storage is not initialized"], heard);
        Assert.Equal(3, cloud.Profile.Errors.Count);
    }

    /// <summary>
    /// A null URL stands for passing no config at all, while the flag tells whether a storage
    /// service is installed. The last column is only the beginning of the expected error, as
    /// exception details may follow it.
    /// </summary>
    public static TheoryData<string?, bool, string> BadStarts => new()
    {
        { null, true, "Cannot initialize cloud storage without a config" },
        { "gs://qel-local", false, "Cannot initialize cloud storage: no storage service is installed" },
        { "gs://elsewhere", true, "Cannot initialize cloud storage: System.ArgumentException: The bucket of 'gs://elsewhere' is not served here." },
        { "", true, "Cannot initialize cloud storage: System.ArgumentException: '' is not a gs:// URL." },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public void AStartWithoutAUsableConfigOrStorageLeavesTheStorageUninitialized(string? url, bool installed, string error)
    {
        if (!installed) CloudStorageSdk.Install(null);
        if (url is not null) cloud.Config.storageRootUrl = url;

        CloudStorageWorld.Controller.Initialize(url is null ? null : cloud.Config);

        // Initialize reports a bad start by logging and leaving IsInitialized false; an exception
        // escaping from it would fail the test.
        Assert.False(CloudStorageWorld.Controller.IsInitialized);
        Assert.StartsWith("[FirebaseStorageController] " + error, Assert.Single(cloud.Profile.Errors), StringComparison.Ordinal);
    }
}
