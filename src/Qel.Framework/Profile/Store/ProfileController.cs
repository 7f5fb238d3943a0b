using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Qel.Engine;
using Qel.Tools.AppEvents;
using Qel.Tools.Logging;
using Qel.Tools.Singletons;

namespace Qel.Profiles;

/// <summary>Transforms the whole profile file text (in after reading, out before writing).</summary>
public delegate string EncryptOrDecryptDelegate(string content);

/// <summary>Told that a record was installed as the current profile.</summary>
public delegate void ProfileSetDelegate(ProfileData profileData);

/// <summary>Told the plain JSON text of a save.</summary>
public delegate void ProfileSerializedDelegate(string profileDataJson);

/// <summary>Told why a save failed, in writing a profile file or before it.</summary>
public delegate void WriteProfileToFileExceptionDelegate(Exception exception);

/// <summary>
/// Keeps the player's whole saved state in one <see cref="Profiles.ProfileData"/> record: reads it from
/// the main or backup file at start, hands its sections to their owners, counts play time, and writes
/// both files on every save.
/// </summary>
public sealed class ProfileController : Singleton<ProfileController>
{
    private const string ProfileDataMustBeSet = "Profile data must be set";
    // A listener that asks for a save on every save would keep the follow-ups going for ever; past these the
    // record waits in memory for the next save point.
    private const int MaxSavesInARow = 4;

    private readonly OrderedDictionary<Type, ProfileManager> _profileManagersByType = [];
    private readonly ProfileJsonWriter _jsonWriter = new();
    private readonly ProfileFiles _files;
    private ProfileData? _profileData;
    private bool _isStarted;
    private PlayClockPhase _clock;
    // Read only while the clock observes frames: the first of them, long after a resume or an install, is not counted.
    private bool _skipFrame;
    private bool _isPauseHooked;
    // Seconds add up in a double so that small frames still count once the float total is large.
    private double _gameTime;
    // A save asked for while one runs waits for it: the writer, its buffer and the files are the running save's.
    private bool _isSaving;
    private bool _isSaveAsked;
    private bool _isWriterBusy;

    /// <summary>Optional transform of the files' text; never applied in the editor. Nothing sets it by default, so the files hold plain JSON.</summary>
    public EncryptOrDecryptDelegate? EncryptOrDecryptFunction;

    /// <summary>When true, every file write fails with a "Simulation" failure and no file is touched.</summary>
    public bool SimulateWriteProfileFail;

    private ProfileController() => _files = new ProfileFiles(this);

    /// <summary>Raised after a record was installed as the current profile.</summary>
    public event ProfileSetDelegate? ProfileSetEvent;

    /// <summary>Raised at the start of every save, before the record is stamped and serialised.</summary>
    public event Action? GoingToSerializeProfileEvent;

    /// <summary>Raised with the plain JSON text of every save that serialised, whether or not the files were written.</summary>
    public event ProfileSerializedDelegate? ProfileSerializedEvent;

    /// <summary>Raised when a save failed: nothing to save, a record that cannot be serialised, or a failed write of the main or the backup file.</summary>
    public event WriteProfileToFileExceptionDelegate? WriteProfileToFileExceptionEvent;

    /// <summary>The current record; null until <see cref="Init"/>. Setting installs a record: its owners get their sections and play time counts anew.</summary>
    public ProfileData? ProfileData
    {
        get => _profileData;
        set => Install(value);
    }

    /// <summary>Seconds of play of the current record; 0 when there is none.</summary>
    public float GameTime => _profileData?.GameTime ?? 0f;

    /// <summary><see cref="GameTime"/> cut toward zero to whole seconds.</summary>
    public int GameTimeInSeconds => (int)GameTime;

    /// <summary>True when the last write reached the main file, so the next start reads what it wrote.</summary>
    internal bool IsLastWriteStored { get; private set; }

    internal EncryptOrDecryptDelegate? ActiveTransform => Application.IsEditor ? null : EncryptOrDecryptFunction;

    /// <summary>The folder of the profile files: "profile" in the persistent data folder.</summary>
    public static string GetProfileDirectory() => Path.Combine(Application.PersistentDataPath, ProfileFiles.FolderName);

    /// <summary>The main profile file, "profile.json".</summary>
    public static string GetMainProfileFilePath() => Path.Combine(GetProfileDirectory(), ProfileFiles.MainFileName);

    /// <summary>The backup profile file, "backup.json".</summary>
    public static string GetBackupProfileFilePath() => Path.Combine(GetProfileDirectory(), ProfileFiles.BackupFileName);

    /// <summary>Adds <paramref name="jsonConverters"/> to the JSON settings, reads and installs the stored record, and follows pause and resume.</summary>
    public void Init(List<JsonConverter>? jsonConverters = null)
    {
        if (jsonConverters is not null) ProfileJsonSettings.AddConverters(jsonConverters);
        Install(_files.ReadRecord());
        if (_isPauseHooked) return;
        _isPauseHooked = true;
        AppEventsObserver.Instance.OnApplicationPauseEvent += OnApplicationPause;
    }

    /// <summary>
    /// Stamps and serialises the current record, writes both files and tells <see cref="ProfileSerializedEvent"/> the text.
    /// Asked for while a save runs (from its events or from the record's own serialising code), it runs once after that save.
    /// </summary>
    public void Save()
    {
        if (_isSaving)
        {
            _isSaveAsked = true;
            return;
        }
        _isSaving = true;
        try
        {
            var saves = 0;
            do
            {
                _isSaveAsked = false;
                SaveOnce();
            }
            while (_isSaveAsked && ++saves < MaxSavesInARow);
            if (_isSaveAsked)
            {
                Log.Warning(this, string.Format(CultureInfo.InvariantCulture,
                    "A save was asked for during each of {0} saves in a row; the last request waits for the next save", MaxSavesInARow));
            }
        }
        finally
        {
            (_isSaving, _isSaveAsked) = (false, false);
        }
    }

    private void SaveOnce()
    {
        // Whatever stops a save, the game must hear that nothing was saved as it hears a failed write.
        if (_profileData is null)
        {
            Log.Error(this, ProfileDataMustBeSet);
            RaiseWriteFailure(new InvalidOperationException(ProfileDataMustBeSet));
            return;
        }
        GoingToSerializeProfileEvent?.Invoke();
        var started = Stopwatch.GetTimestamp();
        if (!TrySerialize(_profileData, out var json, out var failure, out var writer))
        {
            RaiseWriteFailure(failure);
            return;
        }
        Log.Info(this, string.Create(CultureInfo.InvariantCulture, $"Save profile with version: {_profileData.Version}"));
        var serialized = Stopwatch.GetTimestamp();
        WriteToFile(json, writer.Written);
        var written = Stopwatch.GetTimestamp();
        Log.Info(this, string.Create(CultureInfo.InvariantCulture,
            $"Content length: {json.Length}, serialize time: {Milliseconds(started, serialized):F2} ms, write time: {Milliseconds(serialized, written):F2} ms"));
        ProfileSerializedEvent?.Invoke(json);
    }

    /// <summary>Raises the record's version, stamps it with the application version and the local time, and gives its JSON text.</summary>
    public bool TrySerializeProfileData(ProfileData? profileData, [NotNullWhen(true)] out string? json)
    {
        if (profileData is null)
        {
            Log.Error(this, "Serializing profile error: no profile data");
            json = null;
            return false;
        }
        return TrySerialize(profileData, out json, out _, out _);
    }

    /// <summary>Reads a profile text with plain JSON settings; false, with an error line, when it holds no profile.</summary>
    public bool TryDeserializeProfileData(string? json, [NotNullWhen(true)] out ProfileData? profileData)
        => TryDeserialize(json, out profileData, out _);

    /// <summary>As <see cref="TryDeserializeProfileData"/>; <paramref name="lostSections"/> is true when the text held sections that could not be read.</summary>
    internal bool TryDeserialize(string? json, [NotNullWhen(true)] out ProfileData? profileData, out bool lostSections)
    {
        profileData = null;
        lostSections = false;
        ProfileData? read;
        JsonValueKind? sectionsKind;
        try
        {
            read = ProfileJsonFormat.Read(json ?? "null", out sectionsKind);
        }
        catch (Exception exception)
        {
            Log.Error(this, string.Format(CultureInfo.InvariantCulture, "Deserializing profile error: {0}", exception));
            return false;
        }
        if (read is null)
        {
            Log.Error(this, "Profile json is invalid");
            return false;
        }
        if (sectionsKind is { } kind)
        {
            Log.Error(this, string.Format(CultureInfo.InvariantCulture, "Profile json \"Profile\" must be an object, not {0}; the record is read without sections", kind));
            lostSections = true;
        }
        profileData = read;
        return true;
    }

    /// <summary>Writes <paramref name="profileDataJson"/> to the main file and then the backup, each through a temporary file.</summary>
    public void WriteToFile(string profileDataJson)
    {
        ArgumentNullException.ThrowIfNull(profileDataJson);
        WriteToFile(profileDataJson, ActiveTransform is null ? Encoding.UTF8.GetBytes(profileDataJson) : default);
    }

    /// <summary>Creates an owner of type <typeparamref name="T"/>, registers it and, when a record is installed, gives it its section at once.</summary>
    public T CreateProfileManager<T>() where T : ProfileManager, new()
    {
        T manager;
        ProfileManager.AllowCreateInstance = true;
        try
        {
            manager = new T();
        }
        catch (TargetInvocationException exception) when (exception.InnerException is { } inner)
        {
            // The owner's own failure is the one its caller should see.
            ExceptionDispatchInfo.Capture(inner).Throw();
            throw;
        }
        finally
        {
            ProfileManager.AllowCreateInstance = false;
        }
        _profileManagersByType.Add(typeof(T), manager);
        if (_profileData is null) return manager;
        ApplyProfileToManager(manager);
        if (_isStarted) manager.Start();
        return manager;
    }

    /// <summary>Starts every owner in registration order; needs an installed record.</summary>
    public void StartProfileManagers()
    {
        if (_profileData is null)
        {
            Log.Error(this, ProfileDataMustBeSet);
            return;
        }
        _isStarted = true;
        ForEachManager("start", static manager => manager.Start());
    }

    /// <summary>Resets every owner in registration order; a following install does not start them again.</summary>
    public void ResetProfileManagers()
    {
        _isStarted = false;
        ForEachManager("reset", static manager => manager.Reset());
    }

    internal void RaiseWriteFailure(Exception failure) => WriteProfileToFileExceptionEvent?.Invoke(failure);

    private static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    // Owners created or installed from inside a hook join the next walk, not the running one. One owner's
    // throwing hook must not keep the others from their sections or their start.
    private void ForEachManager(string step, Action<ProfileManager> hook)
    {
        ProfileManager[] managers = [.. _profileManagersByType.Values];
        foreach (var manager in managers)
        {
            try
            {
                hook(manager);
            }
            catch (Exception exception)
            {
                Log.Error(this, string.Format(CultureInfo.InvariantCulture, "Profile manager {0} of section {1} failed to {2}: {3}",
                    manager.GetType().Name, manager.ProfileName, step, exception));
            }
        }
    }

    private bool TrySerialize(ProfileData profileData, [NotNullWhen(true)] out string? json, [NotNullWhen(false)] out Exception? failure, out ProfileJsonWriter writer)
    {
        // The raise stays even if writing the text fails below; at its maximum the version stays put instead of wrapping.
        if (profileData.Version < long.MaxValue) profileData.Version++;
        profileData.ApplicationVersion = Application.Version;
        profileData.DateTime = DateTime.Now;
        // The record's own serialising code may ask for a text too; it gets a writer of its own, not the running one's buffer.
        writer = _isWriterBusy ? new ProfileJsonWriter() : _jsonWriter;
        var wasBusy = _isWriterBusy;
        _isWriterBusy = true;
        try
        {
            writer.Write(profileData, ProfileJsonSettings.Writer);
        }
        catch (Exception exception)
        {
            Log.Error(this, string.Format(CultureInfo.InvariantCulture, "Serializing profile error: {0}", exception));
            json = null;
            failure = exception;
            return false;
        }
        finally
        {
            _isWriterBusy = wasBusy;
        }
        json = writer.Text();
        failure = null;
        return true;
    }

    // The plain text's bytes come with it when the caller has them, so a save encodes its text once.
    private void WriteToFile(string json, ReadOnlySpan<byte> plainUtf8)
    {
        IsLastWriteStored = false;
        if (SimulateWriteProfileFail)
        {
            _files.Fail("Simulate profile write fail: {0}", new IOException("Simulation"));
            return;
        }
        byte[]? transformed = null;
        if (ActiveTransform is { } transform)
        {
            try
            {
                transformed = Encoding.UTF8.GetBytes(transform(json));
            }
            catch (Exception exception)
            {
                _files.Fail("Main profile write exception: {0}", exception);
                return;
            }
        }
        IsLastWriteStored = _files.WriteBoth(transformed ?? plainUtf8);
    }

    private void Install(ProfileData? profileData)
    {
        if (profileData is null)
        {
            Log.Error(this, "A null profile cannot be installed");
            return;
        }
        if (_profileData is not null) StopFrameObservation();
        _profileData = profileData;
        _gameTime = profileData.GameTime;
        if (profileData.SessionNumber < int.MaxValue) profileData.SessionNumber++;
        Log.Info(this, string.Format(CultureInfo.InvariantCulture, "Set profile version: {0}, session: {1}", profileData.Version, profileData.SessionNumber));
        ForEachManager("take its section", ApplyProfileToManager);
        if (_isStarted) StartProfileManagers();
        StartFrameObservation();
        ProfileSetEvent?.Invoke(profileData);
    }

    private void ApplyProfileToManager(ProfileManager manager)
    {
        var sections = _profileData!.Profile;
        var name = manager.ProfileName;
        sections.TryGetValue(name, out var stored);
        switch (stored)
        {
            case Profile section:
                manager.ApplyProfile(section);
                return;
            case System.Text.Json.Nodes.JsonObject raw:
                manager.PrepareProfile(raw);
                if (ProfileUtils.TryConvertToProfile(raw, manager.ProfileType, out var converted))
                {
                    sections[name] = converted;
                    if (converted is not null)
                    {
                        manager.ApplyProfile(converted);
                        return;
                    }
                }
                break;
        }
        if (stored is not null)
        {
            Log.Error(this, string.Format(CultureInfo.InvariantCulture, "Stored section {0} is replaced by its default; it held: {1}", name, StoredText(stored)));
            _files.KeepSourceAside(_profileData, name);
        }
        sections[name] = manager.CreateAndApplyDefaultProfile();
    }

    private static string StoredText(object stored)
        => stored is System.Text.Json.Nodes.JsonNode node ? node.ToJsonString() : stored.ToString() ?? string.Empty;

    // A pause or resume that finds the clock there already changes nothing, so a stray resume neither doubles
    // the handler nor drops a frame.
    private void OnApplicationPause(bool pauseStatus)
    {
        var next = pauseStatus ? PlayClockPhase.Paused : PlayClockPhase.Observing;
        if (_clock != next) Enter(next);
    }

    // An install restarts counting, unless the application is paused: then the resume starts it.
    private void StartFrameObservation()
    {
        if (_clock == PlayClockPhase.Stopped) Enter(PlayClockPhase.Observing);
    }

    private void StopFrameObservation()
    {
        if (_clock == PlayClockPhase.Observing) Enter(PlayClockPhase.Stopped);
    }

    // The only place the clock moves, and the only one that adds or removes the frame handler. A stopped clock
    // starts or pauses, an observing one stops or pauses, a paused one only resumes; any other move is a fault here.
    private void Enter(PlayClockPhase next)
    {
        var isLegal = (_clock, next) switch
        {
            (PlayClockPhase.Stopped, PlayClockPhase.Observing or PlayClockPhase.Paused) => true,
            (PlayClockPhase.Observing, PlayClockPhase.Stopped or PlayClockPhase.Paused) => true,
            (PlayClockPhase.Paused, PlayClockPhase.Observing) => true,
            _ => false,
        };
        if (!isLegal) throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "The play clock cannot move from {0} to {1}", _clock, next));
        if (_clock == PlayClockPhase.Observing) AppEventsObserver.Instance.UpdateEvent -= OnFrame;
        _clock = next;
        if (next != PlayClockPhase.Observing) return;
        _skipFrame = true;
        AppEventsObserver.Instance.UpdateEvent += OnFrame;
    }

    private void OnFrame()
    {
        if (_skipFrame)
        {
            _skipFrame = false;
            return;
        }
        if (_profileData is not { } data) return;
        // Someone set the stored value directly: count on from theirs.
        if ((float)_gameTime != data.GameTime) _gameTime = data.GameTime;
        _gameTime += Time.UnscaledDeltaTime;
        data.GameTime = (float)_gameTime;
    }

    // Whether play time follows the frames: not before a record is installed, and not while the application is paused.
    private enum PlayClockPhase
    {
        Stopped,
        Observing,
        Paused,
    }
}
