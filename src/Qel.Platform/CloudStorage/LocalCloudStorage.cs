using Qel.Platform.CloudApp;

namespace Qel.Platform.CloudStorage;

/// <summary>
/// The cloud file storage on this machine, over an object store (a folder for the game, memory for tests).
/// Transfers end through a worker scheduler, as a real SDK ends them on its workers, and every wait (a
/// delay, a hang's retry limit) runs on the given clock, so a test steps time instead of waiting for it.
/// Anyone may read; writes are allowed only below the signed-in user's own folder, "{userFolder}/{user id}/".
/// Downloads and uploads can be told to fail, cancel, wait or hang, and the whole service can be made unreachable.
/// </summary>
public sealed class LocalCloudStorage : ICloudStorage
{
    private static readonly TimeSpan DefaultTransferRetryTime = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan DefaultOperationRetryTime = TimeSpan.FromMinutes(2);

    private readonly object gate = new();
    // A waiting transfer is held here with its timer until the timer fires, so the timer stays reachable.
    private readonly HashSet<PendingOperation> waiting = [];
    private readonly HashSet<PendingOperation> hung = [];
    private TimeSpan maxDownloadRetryTime = DefaultTransferRetryTime;
    private TimeSpan maxUploadRetryTime = DefaultTransferRetryTime;
    private TimeSpan maxOperationRetryTime = DefaultOperationRetryTime;
    private readonly ReplySetting downloadReply = new("Download", StandInOutcome.Succeed, StandInOutcome.Fail, StandInOutcome.Cancel, StandInOutcome.Hang);
    private readonly ReplySetting uploadReply = new("Upload", StandInOutcome.Succeed, StandInOutcome.Fail, StandInOutcome.Cancel, StandInOutcome.Hang);
    private string? signedInUserId;
    private bool isReachable = true;

    /// <summary>
    /// A storage serving <paramref name="bucket"/> from <paramref name="objects"/>, with users' folders below
    /// <paramref name="userFolder"/>; its waits run on <paramref name="time"/> and its transfers end through <paramref name="workers"/>.
    /// </summary>
    public LocalCloudStorage(ICloudObjectStore objects, TimeProvider time, IWorkerScheduler workers, string bucket = "qel-local", string userFolder = "Users")
    {
        ArgumentNullException.ThrowIfNull(objects);
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(workers);
        if (!CloudStoragePath.IsValidSegment(bucket)) throw new ArgumentException($"'{bucket}' is not a bucket name.", nameof(bucket));
        CloudStoragePath.Check(userFolder, nameof(userFolder));
        Objects = objects;
        Time = time;
        Workers = workers;
        Bucket = bucket;
        UserFolder = userFolder;
    }

    /// <summary>Where the objects are kept.</summary>
    public ICloudObjectStore Objects { get; }

    /// <summary>The clock of every delay and retry limit.</summary>
    public TimeProvider Time { get; }

    /// <summary>Where transfers end.</summary>
    public IWorkerScheduler Workers { get; }

    /// <summary>The cloud SDK core whose default app must exist before a reference is handed out; null asks none.</summary>
    public LocalCloudAppSdk? RequiredApp { get; init; }

    /// <summary>The one bucket this storage serves.</summary>
    public string Bucket { get; }

    /// <summary>The folder whose sub-folders belong to one user each.</summary>
    public string UserFolder { get; }

    /// <summary>The root URL of the bucket, "gs://{bucket}".</summary>
    public string RootUrl => "gs://" + Bucket;

    /// <inheritdoc />
    public TimeSpan MaxDownloadRetryTime
    {
        get { lock (gate) return maxDownloadRetryTime; }
        set { lock (gate) maxDownloadRetryTime = CheckRetryTime(value); }
    }

    /// <inheritdoc />
    public TimeSpan MaxUploadRetryTime
    {
        get { lock (gate) return maxUploadRetryTime; }
        set { lock (gate) maxUploadRetryTime = CheckRetryTime(value); }
    }

    /// <inheritdoc />
    public TimeSpan MaxOperationRetryTime
    {
        get { lock (gate) return maxOperationRetryTime; }
        set { lock (gate) maxOperationRetryTime = CheckRetryTime(value); }
    }

    /// <summary>The user whose folder may be written; null when nobody is signed in. The cloud sign-in sets it.</summary>
    public string? SignedInUserId
    {
        get { lock (gate) return signedInUserId; }
        set { lock (gate) signedInUserId = value; }
    }

    /// <summary>False makes every transfer fail with <see cref="CloudStorageErrorCode.ServiceUnreachable"/>.</summary>
    public bool IsReachable
    {
        get { lock (gate) return isReachable; }
        set { lock (gate) isReachable = value; }
    }

    /// <summary>
    /// How every download started from now on ends. A delay longer than the download's retry limit, and a hang, end
    /// at that limit with <see cref="CloudStorageErrorCode.RetryLimitExceeded"/>; a hang ends sooner if released.
    /// </summary>
    public StandInReply DownloadReply
    {
        get => downloadReply.Value;
        set => downloadReply.Value = value;
    }

    /// <summary>How every upload started from now on ends, as <see cref="DownloadReply"/> for downloads.</summary>
    public StandInReply UploadReply
    {
        get => uploadReply.Value;
        set => uploadReply.Value = value;
    }

    /// <summary>How many transfers hang, waiting for <see cref="ReleaseHung"/> or their retry limit.</summary>
    public int HungCount
    {
        get { lock (gate) return hung.Count; }
    }

    /// <inheritdoc />
    public ICloudStorageReference GetReferenceFromUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        RequiredApp?.RequireDefaultApp();
        const string scheme = "gs://";
        if (!url.StartsWith(scheme, StringComparison.Ordinal)) throw new ArgumentException($"'{url}' is not a gs:// URL.", nameof(url));
        var rest = url[scheme.Length..].TrimEnd('/');
        var slash = rest.IndexOf('/', StringComparison.Ordinal);
        var bucket = slash < 0 ? rest : rest[..slash];
        var path = slash < 0 ? string.Empty : rest[(slash + 1)..];
        if (bucket != Bucket) throw new ArgumentException($"The bucket of '{url}' is not served here.", nameof(url));
        if (path.Length > 0) CloudStoragePath.Check(path, nameof(url));
        return new Reference(this, path);
    }

    /// <summary>Lets every hanging transfer run now, as if the service had answered at last; returns how many.</summary>
    public int ReleaseHung()
    {
        PendingOperation[] released;
        lock (gate)
        {
            released = [.. hung];
            hung.Clear();
            waiting.ExceptWith(released);
        }
        foreach (var operation in released)
        {
            operation.Timer?.Dispose();
            Workers.Run(operation.Execute);
        }
        return released.Length;
    }

    private static TimeSpan CheckRetryTime(TimeSpan value)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, TimeSpan.Zero);
        return value;
    }

    private Task<T> Start<T>(bool isDownload, Func<T> work)
    {
        var reply = (isDownload ? downloadReply : uploadReply).Value;
        TimeSpan limit;
        lock (gate) limit = isDownload ? maxDownloadRetryTime : maxUploadRetryTime;
        var operation = new Operation<T>(this, reply, work);
        if (reply.Outcome == StandInOutcome.Hang)
        {
            EndAfter(operation, limit, operation.TimeOut, hangs: true);
            return operation.Task;
        }
        switch (reply.Timing)
        {
            case StandInTiming.Immediate:
                operation.Execute();
                break;
            case StandInTiming.Delayed when reply.Delay > limit:
                EndAfter(operation, limit, operation.TimeOut, hangs: false);
                break;
            case StandInTiming.Delayed:
                EndAfter(operation, reply.Delay, operation.Execute, hangs: false);
                break;
            default:
                Workers.Run(operation.Execute);
                break;
        }
        return operation.Task;
    }

    private void EndAfter(PendingOperation operation, TimeSpan delay, Action end, bool hangs)
    {
        var timer = Time.CreateTimer(_ => EndNow(operation, end), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        operation.Timer = timer;
        lock (gate)
        {
            waiting.Add(operation);
            if (hangs) hung.Add(operation);
            // Armed only once it is held, so a timer that fires at once finds it.
            timer.Change(delay, Timeout.InfiniteTimeSpan);
        }
    }

    private void EndNow(PendingOperation operation, Action end)
    {
        lock (gate)
        {
            // A hang released first has already been handed on.
            if (!waiting.Remove(operation)) return;
            hung.Remove(operation);
        }
        operation.Timer?.Dispose();
        Workers.Run(end);
    }

    private byte[] Download(string path, long maxDownloadSizeBytes)
    {
        var bytes = Objects.Read(path)
            ?? throw new CloudStorageException(CloudStorageErrorCode.ObjectNotFound, $"Object does not exist at location {path}.");
        if (bytes.LongLength > maxDownloadSizeBytes)
        {
            throw new CloudStorageException(CloudStorageErrorCode.DownloadSizeExceeded,
                $"The object at {path} is {bytes.LongLength} bytes, more than the allowed {maxDownloadSizeBytes}.");
        }
        return bytes;
    }

    private CloudStorageMetadata Upload(string path, byte[] bytes, string? writer, CloudStorageMetadata? metadata)
    {
        if (writer is null || !CloudStoragePath.IsValidSegment(writer) || !path.StartsWith(UserFolder + "/" + writer + "/", StringComparison.Ordinal))
            throw new CloudStorageException(CloudStorageErrorCode.Unauthorized, $"User does not have permission to write {path}.");
        Objects.Write(path, bytes);
        return new CloudStorageMetadata { ContentType = metadata?.ContentType, SizeBytes = bytes.LongLength, Path = path };
    }

    private abstract class PendingOperation
    {
        /// <summary>The timer of a waiting transfer; set before the timer is armed.</summary>
        public ITimer? Timer { get; set; }

        public abstract void Execute();

        public abstract void TimeOut();
    }

    private sealed class Operation<T>(LocalCloudStorage storage, StandInReply reply, Func<T> work) : PendingOperation
    {
        // Continuations run on the worker that ends the task, as with a real SDK: one bound for the main thread is posted there.
        private readonly TaskCompletionSource<T> completion = new();

        public Task<T> Task => completion.Task;

        public override void Execute()
        {
            if (!storage.IsReachable)
            {
                completion.SetException(new CloudStorageException(CloudStorageErrorCode.ServiceUnreachable, "The storage service cannot be reached."));
                return;
            }
            switch (reply.Outcome)
            {
                case StandInOutcome.Fail:
                    completion.SetException(new CloudStorageException(CloudStorageErrorCode.Unknown, reply.Message));
                    return;
                case StandInOutcome.Cancel:
                    completion.SetCanceled();
                    return;
            }
            T result;
            try
            {
                result = work();
            }
            catch (Exception failure)
            {
                completion.SetException(failure);
                return;
            }
            completion.SetResult(result);
        }

        public override void TimeOut()
            => completion.SetException(new CloudStorageException(CloudStorageErrorCode.RetryLimitExceeded, "The maximum retry time for the operation was exceeded."));
    }

    private sealed class Reference(LocalCloudStorage storage, string path) : ICloudStorageReference
    {
        public string Path => path;

        public ICloudStorageReference Child(string relativePath)
            => new Reference(storage, CloudStoragePath.Join(path, CloudStoragePath.Check(relativePath, nameof(relativePath))));

        public Task<byte[]> GetBytesAsync(long maxDownloadSizeBytes)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(maxDownloadSizeBytes);
            CheckObjectPath();
            return storage.Start(isDownload: true, () => storage.Download(path, maxDownloadSizeBytes));
        }

        public Task<CloudStorageMetadata> PutBytesAsync(byte[] bytes, CloudStorageMetadata? metadata = null)
        {
            ArgumentNullException.ThrowIfNull(bytes);
            CheckObjectPath();
            // The write rule is judged against the user signed in when the request is made.
            var writer = storage.SignedInUserId;
            var copy = bytes.ToArray();
            return storage.Start(isDownload: false, () => storage.Upload(path, copy, writer, metadata));
        }

        public override string ToString() => storage.RootUrl + "/" + path;

        private void CheckObjectPath()
        {
            if (path.Length == 0) throw new InvalidOperationException("The bucket's root is not an object.");
        }
    }
}
