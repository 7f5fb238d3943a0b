using System.Text;
using Qel.Engine;
using Qel.Platform.CloudStorage;
using Qel.TestSupport;

namespace Qel.Platform.Tests.CloudStorage;

[Collection(EngineCollection.Name)]
public sealed class LocalCloudStorageTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly MemoryCloudObjectStore objects = new();
    private readonly DrivenWorkerScheduler workers = new();
    private readonly LocalCloudStorage storage;
    private readonly ICloudStorageReference root;

    public LocalCloudStorageTests()
    {
        storage = new LocalCloudStorage(objects, EngineHost.TimeProvider, workers) { SignedInUserId = "u1" };
        root = storage.GetReferenceFromUrl("gs://qel-local");
    }

    public void Dispose() => world.Dispose();

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    // Lets the workers run; a transfer that has not ended by then fails the test instead of being waited for.
    private Task<T> Ended<T>(Task<T> task)
    {
        workers.RunAll();
        Assert.True(task.IsCompleted, "The transfer has not ended.");
        return task;
    }

    private async Task<string> TextOf(Task<byte[]> download) => Encoding.UTF8.GetString(await Ended(download));

    private async Task<CloudStorageErrorCode> FailureOf<T>(Task<T> task)
        => (await Assert.ThrowsAsync<CloudStorageException>(() => Ended(task))).ErrorCode;

    [Fact]
    public async Task ATransferReturnsAtOnceAndEndsOnAWorkerOffTheMainThreadsContext()
    {
        var mainContext = SynchronizationContext.Current;
        var upload = root.Child("Users/u1/profile.json").PutBytesAsync(Bytes("{}"), new CloudStorageMetadata { ContentType = "application/json" });
        Assert.False(upload.IsCompleted);
        var put = await Ended(upload);
        var download = root.Child("Users").Child("u1/profile.json").GetBytesAsync(100);
        var endedIn = "not yet";
        _ = download.ContinueWith(_ => endedIn = SynchronizationContext.Current?.GetType().Name ?? "no context", CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

        Assert.Equal("{}", await TextOf(download));
        Assert.Equal("no context", endedIn);
        Assert.NotNull(mainContext);
        Assert.Same(mainContext, SynchronizationContext.Current);
        Assert.Equal(new CloudStorageMetadata { ContentType = "application/json", SizeBytes = 2, Path = "Users/u1/profile.json" }, put);
        Assert.Equal(["Users/u1/profile.json"], objects.Paths);
        Assert.Equal("gs://qel-local/Users/u1/profile.json", root.Child("Users/u1/profile.json").ToString());
    }

    [Theory]
    [InlineData(null, "Users/u1/profile.json")]
    [InlineData("u2", "Users/u1/profile.json")]
    [InlineData("u1", "Users/u1")]
    [InlineData("u1", "RemoteConfig/RemoteConfig_Android.json")]
    [InlineData("u1", "Users/u10/profile.json")]
    [InlineData("u1/x", "Users/u1/x/profile.json")]
    public async Task WritesOutsideTheSignedInUsersFolderAreRefused(string? user, string path)
    {
        storage.SignedInUserId = user;

        var code = await FailureOf(root.Child(path).PutBytesAsync(Bytes("x")));

        Assert.Equal(CloudStorageErrorCode.Unauthorized, code);
        Assert.Empty(objects.Paths);
    }

    [Fact]
    public async Task AMissingObjectAndAnOversizedOneFailEachWithTheirOwnCode()
    {
        objects.Write("RemoteConfig/big.json", new byte[101]);

        Assert.Equal(CloudStorageErrorCode.ObjectNotFound, await FailureOf(root.Child("Users/u1/profile.json").GetBytesAsync(100)));
        Assert.Equal(CloudStorageErrorCode.DownloadSizeExceeded, await FailureOf(root.Child("RemoteConfig/big.json").GetBytesAsync(100)));
        Assert.Equal(101, (await Ended(root.Child("RemoteConfig/big.json").GetBytesAsync(101))).Length);
    }

    [Theory]
    [InlineData("")]
    [InlineData("/Users/u1")]
    [InlineData("Users//u1")]
    [InlineData("Users/u1/")]
    [InlineData("..")]
    [InlineData("Users/../etc")]
    [InlineData("./Users")]
    [InlineData("Users\\u1")]
    [InlineData("Users/u\u00001")]
    public void PathsThatAreNotPlainRelativeOnesAreRefused(string path)
    {
        Assert.False(CloudStoragePath.IsValid(path));
        Assert.Throws<ArgumentException>(() => root.Child(path));
    }

    [Theory]
    [InlineData("http://qel-local")]
    [InlineData("gs://other-bucket")]
    [InlineData("gs://qel-local/a//b")]
    [InlineData("gs://qel-local/../x")]
    public void RootUrlsOfAnotherKindOrBucketAreRefused(string url)
        => Assert.Throws<ArgumentException>(() => storage.GetReferenceFromUrl(url));

    [Fact]
    public async Task ARootWithAFolderResolvesPathsBelowIt()
    {
        var folder = storage.GetReferenceFromUrl("gs://qel-local/Users/");

        await Ended(folder.Child("u1/profile.json").PutBytesAsync(Bytes("x")));

        Assert.Equal(["Users/u1/profile.json"], objects.Paths);
    }

    [Fact]
    public void FaultsApplyToTheirOwnKindOfTransferFromTheirStartOn()
    {
        objects.Write("a.json", Bytes("a"));
        storage.DownloadReply = StandInReply.Fail("boom");
        var failed = root.Child("a.json").GetBytesAsync(10);
        var uploaded = root.Child("Users/u1/p.json").PutBytesAsync(Bytes("p"));
        storage.UploadReply = StandInReply.Cancel();
        var cancelled = root.Child("Users/u1/p.json").PutBytesAsync(Bytes("q"));
        workers.RunAll();

        Assert.Equal("boom", Assert.IsType<CloudStorageException>(failed.Exception!.InnerException).Message);
        Assert.True(uploaded.IsCompletedSuccessfully);
        Assert.True(cancelled.IsCanceled);
        Assert.Equal("p", Encoding.UTF8.GetString(objects.Read("Users/u1/p.json")!));
    }

    [Fact]
    public void AReplysOutcomeComesAtItsTimingAndATransferRefusesAnOutcomeItCannotHave()
    {
        objects.Write("a.json", Bytes("a"));
        storage.DownloadReply = StandInReply.Fail("boom").Immediately();
        var failedAtOnce = root.Child("a.json").GetBytesAsync(10);
        storage.UploadReply = StandInReply.Cancel().After(TimeSpan.FromSeconds(0.5));
        var cancelledLater = root.Child("Users/u1/p.json").PutBytesAsync(Bytes("p"));

        Assert.Equal("boom", Assert.IsType<CloudStorageException>(failedAtOnce.Exception!.InnerException).Message);
        workers.RunAll();
        Assert.False(cancelledLater.IsCompleted);
        world.Advance(0.5);
        workers.RunAll();
        Assert.True(cancelledLater.IsCanceled);
        Assert.Null(objects.Read("Users/u1/p.json"));
        Assert.Throws<ArgumentException>(() => storage.DownloadReply = StandInReply.Empty());
    }

    [Fact]
    public async Task AnUnreachableServiceFailsEveryTransfer()
    {
        storage.IsReachable = false;

        Assert.Equal(CloudStorageErrorCode.ServiceUnreachable, await FailureOf(root.Child("a.json").GetBytesAsync(10)));
        Assert.Equal(CloudStorageErrorCode.ServiceUnreachable, await FailureOf(root.Child("Users/u1/a.json").PutBytesAsync(Bytes("a"))));
    }

    [Theory]
    [InlineData(0.5, 0.5, true)]
    [InlineData(1.0, 1.0, true)]
    [InlineData(300.0, 1.0, false)]
    [InlineData(null, 1.0, false)]
    public async Task AWaitingTransferEndsInTheFrameThatReachesItsDelayOrElseItsRetryLimit(double? delaySeconds, double endsAt, bool answers)
    {
        objects.Write("a.json", Bytes("a"));
        storage.MaxDownloadRetryTime = TimeSpan.FromSeconds(1);
        storage.DownloadReply = delaySeconds is { } delay ? StandInReply.Succeed().After(TimeSpan.FromSeconds(delay)) : StandInReply.Hang();
        var download = root.Child("a.json").GetBytesAsync(10);

        world.Advance(endsAt - TestWorld.DefaultFrame);
        workers.RunAll();
        Assert.False(download.IsCompleted);
        world.Step();

        if (answers) Assert.Equal("a", await TextOf(download));
        else Assert.Equal(CloudStorageErrorCode.RetryLimitExceeded, await FailureOf(download));
        Assert.Equal(0, storage.HungCount);
    }

    [Fact]
    public async Task AHangKeepsTheRetryLimitOfItsStartAndOnceReleasedAnswersAndNeverTimesOut()
    {
        objects.Write("a.json", Bytes("a"));
        storage.DownloadReply = StandInReply.Hang();
        var hanging = root.Child("a.json").GetBytesAsync(10);
        storage.MaxDownloadRetryTime = TimeSpan.FromSeconds(1);
        storage.DownloadReply = StandInReply.Succeed();
        var answered = root.Child("a.json").GetBytesAsync(10);

        world.Advance(2);
        Assert.Equal("a", await TextOf(answered));
        Assert.False(hanging.IsCompleted);
        Assert.Equal(1, storage.HungCount);

        Assert.Equal(1, storage.ReleaseHung());
        Assert.Equal((0, false), (storage.HungCount, hanging.IsCompleted));
        Assert.Equal("a", await TextOf(hanging));
        world.Advance(TimeSpan.FromMinutes(10).TotalSeconds, frame: 1f);
        Assert.Equal(0, workers.RunAll());
        Assert.Equal(0, storage.ReleaseHung());
    }
}
