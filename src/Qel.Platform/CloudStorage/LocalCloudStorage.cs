namespace Qel.Platform.CloudStorage;

/// <summary>
/// The cloud file storage on this machine, over an object store (a folder for the game, memory for tests).
/// Transfers end on a worker thread. Anyone may read; writes are allowed only below the signed-in user's
/// own folder, "{userFolder}/{user id}/". Downloads and uploads can be told to fail, cancel, wait or hang,
/// and the whole service can be made unreachable.
/// </summary>
public sealed class LocalCloudStorage : ICloudStorage
{
    private static readonly TimeSpan DefaultTransferRetryTime = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan DefaultOperationRetryTime = TimeSpan.FromMinutes(2);

    private readonly object gate = new();
    private readonly HashSet<PendingOperation> hung = [];
    private TimeSpan maxDownloadRetryTime = DefaultTransferRetryTime;
    private TimeSpan maxUploadRetryTime = DefaultTransferRetryTime;
    private TimeSpan maxOperationRetryTime = DefaultOperationRetryTime;
    private CloudStorageFault downloadFault = CloudStorageFault.None;
    private CloudStorageFault uploadFault = CloudStorageFault.None;
    private string? signedInUserId;
    private bool isReachable = true;
    private int scheduled;

    /// <summary>A storage serving <paramref name="bucket"/> from <paramref name="objects"/>, with users' folders below <paramref name="userFolder"/>.</summary>
    public LocalCloudStorage(ICloudObjectStore objects, string bucket = "qel-local", string userFolder = "Users")
    {
        ArgumentNullException.ThrowIfNull(objects);
        if (!CloudStoragePath.IsValidSegment(bucket)) throw new ArgumentException($"'{bucket}' is not a bucket name.", nameof(bucket));
        CloudStoragePath.Check(userFolder, nameof(userFolder));
        Objects = objects;
        Bucket = bucket;
        UserFolder = userFolder;
    }

    /// <summary>Where the objects are kept.</summary>
    public ICloudObjectStore Objects { get; }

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

    /// <summary>The fault applied to every download started from now on.</summary>
    public CloudStorageFault DownloadFault
    {
        get { lock (gate) return downloadFault; }
        set { lock (gate) downloadFault = value ?? throw new ArgumentNullException(nameof(value)); }
    }

    /// <summary>The fault applied to every upload started from now on.</summary>
    public CloudStorageFault UploadFault
    {
        get { lock (gate) return uploadFault; }
        set { lock (gate) uploadFault = value ?? throw new ArgumentNullException(nameof(value)); }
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

    /// <summary>
    /// Blocks until every transfer that is not hanging has ended and handed its result on, so a test can
    /// then step the frame that runs the callbacks. Throws after 10 s, so a broken test cannot stall the run.
    /// </summary>
    public void WaitForPending()
    {
        var deadline = Environment.TickCount64 + 10_000;
        lock (gate)
        {
            while (scheduled > 0)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, TimeSpan.FromMilliseconds(left)))
                    throw new TimeoutException("Cloud storage transfers did not end within 10 s.");
            }
        }
    }

    /// <summary>Lets every hanging transfer run now, as if the service had answered at last; returns how many.</summary>
    public int ReleaseHung()
    {
        PendingOperation[] released;
        lock (gate)
        {
            released = [.. hung];
            hung.Clear();
        }
        foreach (var operation in released) Schedule(operation, TimeSpan.Zero, timesOut: false);
        return released.Length;
    }

    private static TimeSpan CheckRetryTime(TimeSpan value)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, TimeSpan.Zero);
        return value;
    }

    private Task<T> Start<T>(bool isDownload, Func<T> work)
    {
        CloudStorageFault fault;
        TimeSpan limit;
        lock (gate)
        {
            fault = isDownload ? downloadFault : uploadFault;
            limit = isDownload ? maxDownloadRetryTime : maxUploadRetryTime;
        }
        var operation = new Operation<T>(this, fault, work);
        switch (fault.Kind)
        {
            case CloudStorageFaultKind.Hang:
                lock (gate) hung.Add(operation);
                _ = Task.Delay(limit).ContinueWith(_ => TimeOutHung(operation), TaskScheduler.Default);
                break;
            case CloudStorageFaultKind.Delay when fault.Delay > limit:
                Schedule(operation, limit, timesOut: true);
                break;
            case CloudStorageFaultKind.Delay:
                Schedule(operation, fault.Delay, timesOut: false);
                break;
            default:
                Schedule(operation, TimeSpan.Zero, timesOut: false);
                break;
        }
        return operation.Task;
    }

    private void TimeOutHung(PendingOperation operation)
    {
        lock (gate)
            if (!hung.Remove(operation)) return;
        operation.TimeOut();
    }

    private void Schedule(PendingOperation operation, TimeSpan delay, bool timesOut)
    {
        lock (gate) scheduled++;
        void Finish()
        {
            try
            {
                if (timesOut) operation.TimeOut();
                else operation.Execute();
            }
            finally
            {
                lock (gate)
                {
                    scheduled--;
                    Monitor.PulseAll(gate);
                }
            }
        }
        if (delay <= TimeSpan.Zero) ThreadPool.QueueUserWorkItem(_ => Finish());
        else _ = Task.Delay(delay).ContinueWith(_ => Finish(), TaskScheduler.Default);
    }

    private byte[] Download(string path, long maxDownloadSizeBytes)
    {
        var bytes = Objects.Read(path)
            ?? throw new CloudStorageException(CloudStorageErrorCode.ObjectNotFound, $"Object does not exist at location {path}.");
        if (bytes.LongLength > maxDownloadSizeBytes)
            throw new CloudStorageException(CloudStorageErrorCode.DownloadSizeExceeded,
                $"The object at {path} is {bytes.LongLength} bytes, more than the allowed {maxDownloadSizeBytes}.");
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
        public abstract void Execute();

        public abstract void TimeOut();
    }

    private sealed class Operation<T>(LocalCloudStorage storage, CloudStorageFault fault, Func<T> work) : PendingOperation
    {
        // Continuations run on the worker that ends the task, so a continuation posted to another thread is queued before the operation counts as ended.
        private readonly TaskCompletionSource<T> completion = new();

        public Task<T> Task => completion.Task;

        public override void Execute()
        {
            if (!storage.IsReachable)
            {
                completion.SetException(new CloudStorageException(CloudStorageErrorCode.ServiceUnreachable, "The storage service cannot be reached."));
                return;
            }
            switch (fault.Kind)
            {
                case CloudStorageFaultKind.Fail:
                    completion.SetException(new CloudStorageException(CloudStorageErrorCode.Unknown, fault.Message));
                    return;
                case CloudStorageFaultKind.Cancel:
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
