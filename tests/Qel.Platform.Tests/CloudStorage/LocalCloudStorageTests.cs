using System.Text;
using Qel.Platform.CloudStorage;

namespace Qel.Platform.Tests.CloudStorage;

public sealed class LocalCloudStorageTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly MemoryCloudObjectStore objects = new();
    private readonly LocalCloudStorage storage;
    private readonly ICloudStorageReference root;

    public LocalCloudStorageTests()
    {
        storage = new LocalCloudStorage(objects) { SignedInUserId = "u1" };
        root = storage.GetReferenceFromUrl("gs://qel-local");
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    private static Task<T> Finish<T>(Task<T> task) => task.WaitAsync(Patience, TestContext.Current.CancellationToken);

    private static async Task<CloudStorageErrorCode> FailureOf(Task task)
        => (await Assert.ThrowsAsync<CloudStorageException>(() => task.WaitAsync(Patience, TestContext.Current.CancellationToken))).ErrorCode;

    [Fact]
    public async Task AnUploadToTheUsersOwnFolderIsReadBackOnAWorkerThread()
    {
        var put = await Finish(root.Child("Users/u1/profile.json").PutBytesAsync(Bytes("{}"), new CloudStorageMetadata { ContentType = "application/json" }));
        bool? onWorker = null;
        var get = root.Child("Users").Child("u1/profile.json").GetBytesAsync(100);
        await Finish(get.ContinueWith(_ => onWorker = Thread.CurrentThread.IsThreadPoolThread, TestContext.Current.CancellationToken,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default));

        Assert.Equal(new CloudStorageMetadata { ContentType = "application/json", SizeBytes = 2, Path = "Users/u1/profile.json" }, put);
        Assert.Equal("{}", Encoding.UTF8.GetString(await get));
        Assert.True(onWorker);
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
        Assert.Equal(101, (await Finish(root.Child("RemoteConfig/big.json").GetBytesAsync(101))).Length);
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

        await Finish(folder.Child("u1/profile.json").PutBytesAsync(Bytes("x")));

        Assert.Equal(["Users/u1/profile.json"], objects.Paths);
    }

    [Fact]
    public void FaultsApplyToTheirOwnKindOfTransferFromTheirStartOn()
    {
        objects.Write("a.json", Bytes("a"));
        storage.DownloadFault = CloudStorageFault.Fail("boom");
        var failed = root.Child("a.json").GetBytesAsync(10);
        var uploaded = root.Child("Users/u1/p.json").PutBytesAsync(Bytes("p"));
        storage.UploadFault = CloudStorageFault.Cancel();
        var cancelled = root.Child("Users/u1/p.json").PutBytesAsync(Bytes("q"));
        storage.WaitForPending();

        Assert.Equal("boom", Assert.IsType<CloudStorageException>(failed.Exception!.InnerException).Message);
        Assert.True(uploaded.IsCompletedSuccessfully);
        Assert.True(cancelled.IsCanceled);
        Assert.Equal("p", Encoding.UTF8.GetString(objects.Read("Users/u1/p.json")!));
    }

    [Fact]
    public async Task AnUnreachableServiceFailsEveryTransfer()
    {
        storage.IsReachable = false;

        Assert.Equal(CloudStorageErrorCode.ServiceUnreachable, await FailureOf(root.Child("a.json").GetBytesAsync(10)));
        Assert.Equal(CloudStorageErrorCode.ServiceUnreachable, await FailureOf(root.Child("Users/u1/a.json").PutBytesAsync(Bytes("a"))));
    }

    [Fact]
    public async Task AHangingTransferWaitsUntilReleasedAndADelayPastTheRetryLimitFails()
    {
        objects.Write("a.json", Bytes("a"));
        storage.DownloadFault = CloudStorageFault.Hang();
        var hanging = root.Child("a.json").GetBytesAsync(10);
        storage.MaxDownloadRetryTime = TimeSpan.FromMilliseconds(20);
        storage.DownloadFault = CloudStorageFault.Delayed(TimeSpan.FromMinutes(5));
        var tooSlow = root.Child("a.json").GetBytesAsync(10);
        storage.DownloadFault = CloudStorageFault.Delayed(TimeSpan.FromMilliseconds(5));
        var slow = root.Child("a.json").GetBytesAsync(10);

        storage.WaitForPending();
        Assert.False(hanging.IsCompleted);
        Assert.Equal(1, storage.HungCount);
        Assert.Equal(CloudStorageErrorCode.RetryLimitExceeded, await FailureOf(tooSlow));
        Assert.Equal("a", Encoding.UTF8.GetString(await slow));

        Assert.Equal(1, storage.ReleaseHung());
        Assert.Equal("a", Encoding.UTF8.GetString(await Finish(hanging)));
        Assert.Equal(0, storage.HungCount);
    }
}
