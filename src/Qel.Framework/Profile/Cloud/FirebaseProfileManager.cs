using System.Globalization;
using System.Text;
using Qel.Firebase.Storage;
using Qel.Platform.CloudStorage;
using Qel.Profiles;
using Qel.Tools.Logging;
using Qel.Tools.Singletons;

namespace Qel.FirebaseProfile;

/// <summary>Receives both records when the player must choose between the device's and the cloud's.</summary>
public delegate void ProfilesConflictDelegate(ProfilesConflictData data);

/// <summary>Told which record the player chose: true for the cloud's.</summary>
public delegate void SetProfileAfterConflictEventDelegate(bool isRemoteProfileSelected);

/// <summary>
/// Keeps a copy of the player's profile in cloud storage, one file per signed-in user: fetches it at
/// start and installs it when newer, offers both records on a first sign-in, when the device's record
/// is another user's or when an earlier run left the choice open, and uploads every save. The cloud
/// copy is overwritten only once it has been read in this run, so a failed read never lets an older
/// device record replace it; an unreadable one is kept beside it first.
/// </summary>
public sealed class FirebaseProfileManager : Singleton<FirebaseProfileManager>
{
    private const string DefaultProfilesDir = "Users";
    private const string ProfileFileName = "profile.json";
    private const int DownloadTimeoutMs = 10000;

    private readonly CloudStorageMetadata _metadata = new() { ContentType = "application/json" };
    private Action? _completeCallback;
    private ProfilesConflictDelegate? _profilesConflictCallback;
    private string _profilesDir = DefaultProfilesDir;
    private IFirebaseAuthorizationManager? _authManager;
    private string? _storageFilePath;
    private CloudReadPhase _phase;
    // The read the phase is about: the one running, or the one whose records the player is choosing between.
    private Download? _read;
    // The path whose cloud copy was read (or found missing) in this run; only it may be overwritten.
    private string? _verifiedPath;
    private bool _isUploading;
    private (string Path, byte[] Bytes)? _queuedUpload;
    // A cloud copy that could not be read, stored beside itself before the first upload replaces it.
    private (string Path, byte[] Bytes)? _unreadableCopy;
    // The device's note of a choice the player has not made yet, which outlives the run.
    private readonly OpenProfileChoice _openChoice;
    // The choice was made in this run; its note goes once a save has stored the kept record.
    private bool _isChoiceToStore;

    private FirebaseProfileManager() => _openChoice = new OpenProfileChoice(this);

    /// <summary>The cloud sign-in this copy follows; set it before <see cref="Initialize"/>.</summary>
    public IFirebaseAuthorizationManager? AuthorizationManager { get; set; }

    /// <summary>Raised after the player's choice between the device's and the cloud's record took effect.</summary>
    public event SetProfileAfterConflictEventDelegate? SetProfileAfterConflictEvent;

    /// <summary>
    /// Starts the copy: waits for the sign-in's start-up, then fetches the signed-in user's cloud record.
    /// <paramref name="completeCallback"/> runs once when the start-up step is over, offline included.
    /// </summary>
    public void Initialize(Action? completeCallback, ProfilesConflictDelegate? profilesConflictCallback, string profilesDir = DefaultProfilesDir)
    {
        _completeCallback = completeCallback;
        _profilesConflictCallback = profilesConflictCallback;
        _profilesDir = profilesDir;
        _authManager = AuthorizationManager;
        // Each failure below leaves the game offline rather than waiting forever for a cloud that cannot answer.
        if (!FirebaseStorageController.Instance.IsInitialized)
        {
            Log.Error(this, "FirebaseStorageController is not initialized yet");
            Complete();
            return;
        }
        if (_authManager is null)
        {
            Log.Error(this, "No authorization manager is set");
            Complete();
            return;
        }
        if (!CloudStoragePath.IsValid(profilesDir))
        {
            Log.Error(this, "The profiles folder is not a plain relative storage path");
            Complete();
            return;
        }
        Log.Info(this, "FirebaseProfileManager Initialized");
        if (_authManager.IsInitialized)
        {
            OnAuthorizationManagerInitializeDone();
            return;
        }
        _authManager.InitializeDoneEvent -= OnAuthorizationManagerInitializeDone;
        _authManager.InitializeDoneEvent += OnAuthorizationManagerInitializeDone;
        _authManager.Initialize();
    }

    private void OnAuthorizationManagerInitializeDone()
    {
        var auth = _authManager!;
        // The sign-in raises its done event again on every later start-up call; one start-up is enough here.
        auth.InitializeDoneEvent -= OnAuthorizationManagerInitializeDone;
        Log.Info(this, string.Format(CultureInfo.InvariantCulture, "OnAuthorizationManagerInitializeDone, IsUserIdOk: {0}", auth.IsUserIdOk));
        var store = ProfileController.Instance;
        store.ProfileSerializedEvent -= OnProfileSerialized;
        store.ProfileSerializedEvent += OnProfileSerialized;
        if (auth.IsUserIdOk)
        {
            SetStoragePath();
            DownloadProfile(afterFirstTimeLoggedIn: false);
            auth.AuthSignedOutEvent -= OnSignedOut;
            auth.AuthSignedOutEvent += OnSignedOut;
            return;
        }
        auth.NewPlatformLoggedInEvent -= OnUserLoggedInFirstTime;
        auth.NewPlatformLoggedInEvent += OnUserLoggedInFirstTime;
        Complete();
    }

    private void OnUserLoggedInFirstTime()
    {
        Log.Info(this, "OnUserLoggedInFirstTime");
        SetStoragePath();
        DownloadProfile(afterFirstTimeLoggedIn: true);
    }

    private void OnSignedOut()
    {
        _storageFilePath = null;
        _queuedUpload = null;
    }

    private void SetStoragePath()
    {
        var auth = _authManager!;
        if (!auth.HasCurrentUser || string.IsNullOrEmpty(auth.CurrentUserId))
        {
            Log.Error(this, "Cannot generate storage reference. Current user is null");
            return;
        }
        if (!CloudStoragePath.IsValidSegment(auth.CurrentUserId))
        {
            // The id is outside input: it is not echoed, and no path is kept that another user's uploads could follow.
            Log.Error(this, "Cannot generate storage reference. The user id cannot name a storage folder");
            _storageFilePath = null;
            return;
        }
        _storageFilePath = PathOf(auth.CurrentUserId);
    }

    private string PathOf(string userId) => _profilesDir + "/" + userId + "/" + ProfileFileName;

    // The path of the user signed in now, or null when there is none or its id cannot name a folder.
    private string? CurrentUserPath()
    {
        var auth = _authManager;
        if (auth is null || !auth.IsUserIdOk || !CloudStoragePath.IsValidSegment(auth.CurrentUserId)) return null;
        return PathOf(auth.CurrentUserId);
    }

    private void DownloadProfile(bool afterFirstTimeLoggedIn)
    {
        Log.Info(this, string.Format(CultureInfo.InvariantCulture, "DownloadProfile, afterFirstTimeLoggedIn: {0}", afterFirstTimeLoggedIn));
        if (!_authManager!.IsUserIdOk)
        {
            Log.Error(this, "Firebase not authorized!");
            return;
        }
        if (_storageFilePath is not { } path || path != CurrentUserPath())
        {
            Log.Error(this, "Cannot download the profile: there is no storage path of the signed-in user");
            Complete();
            return;
        }
        var download = new Download(path, _authManager.CurrentUserId, afterFirstTimeLoggedIn);
        // A choice left open belongs to the user it was asked for; another user's sign-in ends it.
        if (_openChoice.UserId is { } open && open != download.UserId) EndOpenChoice();
        // A new read supersedes a read or a choice still open from an earlier sign-in, and decides anew what the
        // cloud holds: until it ends, nothing it might find (an unreadable copy, another user's record) may be overwritten.
        Enter(CloudReadPhase.Reading, download);
        _verifiedPath = null;
        _unreadableCopy = null;
        FirebaseStorageController.Instance.DownloadFile(path,
            bytes => OnProfileDownloaded(download, bytes),
            text => OnProfileDownloadFail(download, text, isMissing: false),
            DownloadTimeoutMs,
            text => OnProfileDownloadFail(download, text, isMissing: true));
    }

    private void OnProfileDownloaded(Download download, byte[] bytes)
    {
        if (!TakeCurrent(download)) return;
        var text = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
        var store = ProfileController.Instance;
        var local = store.ProfileData;
        Log.Info(this, "OnProfileDownloaded");
        if (local is null)
        {
            Log.Error(this, "Profile data must be set");
            Complete();
            return;
        }
        if (!store.TryDeserializeProfileData(text, out var remote))
        {
            _unreadableCopy = (download.Path, bytes);
            OnNoCloudRecord(download, local);
            return;
        }
        Log.Info(this, string.Format(CultureInfo.InvariantCulture, "OnProfileDeserialized, afterFirstTimeLoggedIn: {0}", download.AfterFirstTimeLoggedIn));
        // The start goes on while the player chooses; nothing is uploaded until then. A choice left open in an earlier
        // run is asked again: until it is made, neither record may replace the other.
        if (download.AfterFirstTimeLoggedIn || IsAnotherUsers(local, download) || _openChoice.UserId == download.UserId)
        {
            OfferChoice(download, local, remote);
            Complete();
            return;
        }
        _verifiedPath = download.Path;
        if (remote.Version > local.Version) InstallCloudRecord(remote);
        Complete();
    }

    private void OnProfileDownloadFail(Download download, string? text, bool isMissing)
    {
        if (!TakeCurrent(download)) return;
        Log.Info(this, "OnProfileDownloadFail " + text);
        // A missing file means a new user; any other failure leaves the cloud copy unknown, and so untouchable.
        if (isMissing) OnNoCloudRecord(download, ProfileController.Instance.ProfileData);
        else Complete();
    }

    // The cloud holds no readable record, so the device's may replace it; another user's record only by the player's choice, against a new one.
    private void OnNoCloudRecord(Download download, ProfileData? local)
    {
        _verifiedPath = download.Path;
        // Nothing is left to choose against: the device's record goes up as a new user's would.
        if (_openChoice.UserId == download.UserId) EndOpenChoice();
        if (local is not null && IsAnotherUsers(local, download)) OfferChoice(download, local, new ProfileData());
        Complete();
    }

    private static bool IsAnotherUsers(ProfileData local, Download download)
        => !string.IsNullOrEmpty(local.UserId) && local.UserId != download.UserId;

    // A read that ended after the user (or the read) changed is dropped; the start-up still completes.
    private bool TakeCurrent(Download download)
    {
        var isPending = _phase == CloudReadPhase.Reading && ReferenceEquals(_read, download);
        if (isPending) Enter(CloudReadPhase.Idle, null);
        if (isPending && download.Path == _storageFilePath) return true;
        Log.Info(this, "A profile download that is out of date is dropped");
        Complete();
        return false;
    }

    private void OfferChoice(Download download, ProfileData local, ProfileData remote)
    {
        var conflict = new Conflict(download, remote);
        Enter(CloudReadPhase.AwaitingChoice, download);
        // On the disk before the question is on screen, so neither a later answer of "Later" nor a kill forgets it.
        _isChoiceToStore = false;
        _openChoice.Open(download.UserId);
        if (_profilesConflictCallback is not { } callback)
        {
            // Only the player may let one record replace the other; the choice stays open for this run.
            Log.Warning(this, "No one takes the profile choice; the cloud copy is left as it is");
            return;
        }
        callback(new ProfilesConflictData(local, remote, chosen => OnSelectedProfile(conflict, chosen)));
    }

    private void OnSelectedProfile(Conflict conflict, ProfileData? chosen)
    {
        if (conflict.IsDecided)
        {
            Log.Warning(this, "The profile choice was already made");
            return;
        }
        conflict.IsDecided = true;
        if (_phase != CloudReadPhase.AwaitingChoice || !ReferenceEquals(_read, conflict.Read) || conflict.Path != _storageFilePath)
        {
            Log.Warning(this, "The profile choice came after the signed-in user changed and is ignored");
            return;
        }
        Enter(CloudReadPhase.Idle, null);
        _isChoiceToStore = true;
        var isRemote = ReferenceEquals(chosen, conflict.Remote);
        Log.Info(this, string.Format(CultureInfo.InvariantCulture, "SelectedProfile, isRemote: {0}", isRemote));
        _verifiedPath = conflict.Path;
        var store = ProfileController.Instance;
        // The kept record is the signed-in user's from now on, so no later start asks again.
        if ((isRemote ? conflict.Remote : store.ProfileData) is { } kept) kept.UserId = conflict.UserId;
        if (isRemote)
        {
            store.ResetProfileManagers();
            InstallCloudRecord(conflict.Remote);
        }
        SetProfileAfterConflictEvent?.Invoke(isRemote);
    }

    private void InstallCloudRecord(ProfileData record)
    {
        Log.Info(this, "SetProfile");
        if (string.IsNullOrEmpty(record.UserId)) record.UserId = _authManager!.CurrentUserId;
        ProfileController.Instance.ProfileData = record;
    }

    private void EndOpenChoice()
    {
        _isChoiceToStore = false;
        _openChoice.Close();
    }

    private void Complete()
    {
        Log.Info(this, "Complete");
        var callback = _completeCallback;
        _completeCallback = null;
        callback?.Invoke();
    }

    private void OnProfileSerialized(string profileDataJson)
    {
        // The choice is kept once the record it kept is on the disk: a kill before that must find it still open.
        if (_isChoiceToStore && ProfileController.Instance.IsLastWriteStored) EndOpenChoice();
        if (_authManager is not { IsUserIdOk: true }) return;
        if (_storageFilePath is not { } path)
        {
            Log.Info(this, "Profile upload skipped: there is no storage path");
            return;
        }
        if (WhyNotUpload(path) is { } reason)
        {
            Log.Info(this, "Profile upload skipped: " + reason);
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(profileDataJson);
        // One upload at a time, so an older save can never land after a newer one; saves meanwhile keep only the newest.
        if (_isUploading) _queuedUpload = (path, bytes);
        else StartUpload(path, bytes);
    }

    private string? WhyNotUpload(string path)
    {
        if (path != CurrentUserPath()) return "the storage path is not the signed-in user's";
        if (_phase == CloudReadPhase.Reading && _read?.Path == path) return "the cloud copy is still being read";
        if (_phase == CloudReadPhase.AwaitingChoice) return "the player has not chosen a profile yet";
        if (_verifiedPath != path) return "the cloud copy was not read in this run";
        if (!_isChoiceToStore && _openChoice.UserId is { } open && path == PathOf(open)) return "the player has not chosen a profile yet";
        return null;
    }

    private void StartUpload(string path, byte[] bytes)
    {
        _isUploading = true;
        if (_unreadableCopy is { } unreadable && unreadable.Path == path)
        {
            KeepAside(unreadable, path, bytes);
            return;
        }
        FirebaseStorageController.Instance.UploadFile(path, bytes, _metadata, OnUploadEnded, _ => OnUploadEnded());
    }

    // The save waits for the unreadable copy to be stored beside it, so the player's data can still be recovered by hand.
    private void KeepAside((string Path, byte[] Bytes) unreadable, string path, byte[] bytes)
    {
        var asidePath = ProfileFiles.AsidePathOf(path);
        FirebaseStorageController.Instance.UploadFile(asidePath, unreadable.Bytes, null,
            () =>
            {
                Log.Warning(this, "Unreadable cloud profile kept at " + asidePath);
                if (ReferenceEquals(_unreadableCopy?.Bytes, unreadable.Bytes)) _unreadableCopy = null;
                // A save made meanwhile is newer than this one and takes its place.
                _queuedUpload ??= (path, bytes);
                OnUploadEnded();
            },
            failure =>
            {
                Log.Error(this, "Cannot keep the unreadable cloud profile aside; it stays in place: " + failure);
                OnUploadEnded();
            });
    }

    private void OnUploadEnded()
    {
        _isUploading = false;
        if (_queuedUpload is not { } queued) return;
        _queuedUpload = null;
        var (path, bytes) = queued;
        var reason = path == _storageFilePath ? WhyNotUpload(path) : "the storage path changed";
        if (reason is null) StartUpload(path, bytes);
        else Log.Info(this, "Profile upload skipped: " + reason);
    }

    // The only place the read phase moves. A read may start from any phase, superseding what was open; its
    // result is taken before a choice is offered on it; a choice ends once. Any other move is a fault here.
    private void Enter(CloudReadPhase next, Download? read)
    {
        var isLegal = next switch
        {
            CloudReadPhase.Reading => read is not null,
            CloudReadPhase.AwaitingChoice => _phase == CloudReadPhase.Idle && read is not null,
            _ => _phase != CloudReadPhase.Idle && read is null,
        };
        if (!isLegal) throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "The cloud read cannot move from {0} to {1}", _phase, next));
        _phase = next;
        _read = read;
    }

    private sealed class Download(string path, string userId, bool afterFirstTimeLoggedIn)
    {
        public string Path { get; } = path;

        public string UserId { get; } = userId;

        public bool AfterFirstTimeLoggedIn { get; } = afterFirstTimeLoggedIn;
    }

    private sealed class Conflict(Download download, ProfileData remote)
    {
        public Download Read { get; } = download;

        public string Path => Read.Path;

        public string UserId => Read.UserId;

        public ProfileData Remote { get; } = remote;

        public bool IsDecided { get; set; }
    }

    // Saves wait while a read of their path runs, and all of them while the player chooses; whether a save
    // may then replace the cloud copy is the separate fact of which path was read in this run.
    private enum CloudReadPhase
    {
        Idle,
        Reading,
        AwaitingChoice,
    }
}
