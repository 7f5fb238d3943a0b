using System.Globalization;
using Qel.Engine;
using Qel.Platform.CloudStorage;
using Qel.Tools.Logging;
using Qel.Tools.Singletons;

namespace Qel.Firebase.Storage;

/// <summary>
/// Moves whole files between the device and the cloud file storage, below the configured root. Every
/// result comes back through the caller's callbacks on the main thread.
/// </summary>
public sealed class FirebaseStorageController : Singleton<FirebaseStorageController>
{
    /// <summary>The default cap on the size of a transferred file, in bytes (2 MiB).</summary>
    public const long MaxAllowedFileSize = 2097152;

    private const string NetworkNotReachable = "Network not reachable";
    private const string NotInitialized = "Cloud storage is not initialized";

    private TaskScheduler? _taskScheduler;
    private ICloudStorage? _storage;
    private ICloudStorageReference? _storageRootReference;
    private long _maxFileSize = MaxAllowedFileSize;

    private FirebaseStorageController()
    {
    }

    /// <summary>True once <see cref="Initialize"/> has found the storage root; transfers need it.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Takes the root named by <paramref name="config"/> from the installed storage; call it on the main thread, whose callbacks it will use.</summary>
    public void Initialize(FirebaseStorageConfig? config)
    {
        if (config is null)
        {
            Log.Error(this, "Cannot initialize cloud storage without a config");
            return;
        }
        if (CloudStorageSdk.DefaultInstance is not { } storage)
        {
            Log.Error(this, "Cannot initialize cloud storage: no storage service is installed");
            return;
        }
        if (SynchronizationContext.Current is null)
        {
            Log.Error(this, "Cannot initialize cloud storage outside the main thread");
            return;
        }
        ICloudStorageReference root;
        try
        {
            root = storage.GetReferenceFromUrl(config.storageRootUrl);
        }
        catch (ArgumentException exception)
        {
            Log.Error(this, "Cannot initialize cloud storage: " + exception);
            return;
        }
        _maxFileSize = config.maxFileSize;
        if (_maxFileSize <= 0)
        {
            Log.Error(this, string.Format(CultureInfo.InvariantCulture, "The file size cap must be positive; {0} bytes is used", MaxAllowedFileSize));
            _maxFileSize = MaxAllowedFileSize;
        }
        _taskScheduler = TaskScheduler.FromCurrentSynchronizationContext();
        _storage = storage;
        _storageRootReference = root;
        Log.Info(this, string.Format(CultureInfo.InvariantCulture, "Cloud storage reference: {0}", root));
        IsInitialized = true;
    }

    /// <summary>
    /// Downloads the file at <paramref name="path"/> below the root. One callback follows: the bytes, a
    /// missing file (to <paramref name="notFoundHandler"/> when given, else to <paramref name="failHandler"/>), or a failure text (null when cancelled).
    /// </summary>
    public void DownloadFile(string path, Action<byte[]>? completeHandler = null, Action<string?>? failHandler = null,
        int timeoutMs = 10000, Action<string?>? notFoundHandler = null)
    {
        Log.Info(this, "Downloading file from " + path + " ...");
        if (!CanTransfer(failHandler)) return;
        // The limits belong to the shared storage instance, so they hold for every later transfer too.
        var limit = TimeSpan.FromMilliseconds(Math.Max(0, timeoutMs));
        _storage!.MaxDownloadRetryTime = limit;
        _storage.MaxOperationRetryTime = limit;
        Task<byte[]> request;
        try
        {
            request = _storageRootReference!.Child(path).GetBytesAsync(_maxFileSize);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            ReportFailure("File download error: {0}", exception, failHandler);
            return;
        }
        request.ContinueWith(done =>
        {
            if (done.IsCompletedSuccessfully)
            {
                var bytes = done.Result;
                Log.Info(this, string.Format(CultureInfo.InvariantCulture, "File downloaded with size: {0}", bytes.Length));
                Call(completeHandler, bytes);
                return;
            }
            var failure = FailureOf(done);
            var missing = failure is CloudStorageException { ErrorCode: CloudStorageErrorCode.ObjectNotFound };
            ReportFailure("File download error: {0}", failure, missing && notFoundHandler is not null ? notFoundHandler : failHandler);
        }, CancellationToken.None, TaskContinuationOptions.None, _taskScheduler!);
    }

    /// <summary>
    /// Uploads <paramref name="bytes"/> to <paramref name="path"/> below the root. One callback follows: done, or a failure text (null when
    /// cancelled). A file above the size cap is refused before it is sent.
    /// </summary>
    public void UploadFile(string path, byte[] bytes, CloudStorageMetadata? metadata = null, Action? completeHandler = null,
        Action<string?>? failHandler = null)
    {
        Log.Info(this, "Uploading file to " + path + " ...");
        if (!CanTransfer(failHandler)) return;
        // What a download could not take back is not stored at all.
        if (bytes?.LongLength > _maxFileSize)
        {
            var refusal = string.Format(CultureInfo.InvariantCulture, "File upload refused: {0} bytes is more than the allowed {1}", bytes.LongLength, _maxFileSize);
            Log.Error(this, refusal);
            Call(failHandler, refusal);
            return;
        }
        var startedAt = Time.RealtimeSinceStartup;
        Task<CloudStorageMetadata> request;
        try
        {
            ArgumentNullException.ThrowIfNull(bytes);
            request = _storageRootReference!.Child(path).PutBytesAsync(bytes, metadata);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            ReportFailure("File upload error: {0}", exception, failHandler);
            return;
        }
        request.ContinueWith(done =>
        {
            if (done.IsCompletedSuccessfully)
            {
                var elapsed = (float)(Time.RealtimeSinceStartup - startedAt);
                Log.Info(this, string.Format(CultureInfo.InvariantCulture, "Uploaded by time: {0}, size: {1}", elapsed, done.Result.SizeBytes));
                Call(completeHandler);
                return;
            }
            ReportFailure("File upload error: {0}", FailureOf(done), failHandler);
        }, CancellationToken.None, TaskContinuationOptions.None, _taskScheduler!);
    }

    private bool CanTransfer(Action<string?>? failHandler)
    {
        if (!IsInitialized)
        {
            Log.Error(this, NotInitialized);
            Call(failHandler, NotInitialized);
            return false;
        }
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Log.Error(this, NetworkNotReachable);
            Call(failHandler, NetworkNotReachable);
            return false;
        }
        return true;
    }

    private static Exception? FailureOf(Task done)
        => done.Exception is { InnerExceptions.Count: 1 } aggregate ? aggregate.InnerExceptions[0] : done.Exception;

    private void ReportFailure(string format, Exception? failure, Action<string?>? handler)
    {
        var text = failure?.ToString();
        Log.Error(this, string.Format(CultureInfo.InvariantCulture, format, text));
        Call(handler, text);
    }

    // A callback's own fault must not vanish inside the continuation task, nor stop the caller.
    private void Call<T>(Action<T>? handler, T argument)
    {
        try
        {
            handler?.Invoke(argument);
        }
        catch (Exception exception)
        {
            Log.Error(this, "Storage callback exception: " + exception);
        }
    }

    private void Call(Action? handler)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Error(this, "Storage callback exception: " + exception);
        }
    }
}
