using System.Globalization;
using Qel.Engine;
using Qel.Tools.Logging;

namespace Qel.Profiles;

/// <summary>
/// The main and backup profile files: reading with fallback, writing both through temporary files, and
/// keeping a file whose data the next save would lose out of its way.
/// </summary>
internal sealed class ProfileFiles(ProfileController owner)
{
    public const string FolderName = "profile";
    public const string MainFileName = "profile.json";
    public const string BackupFileName = "backup.json";

    // The record last read and its file, until that file was kept aside once.
    private ProfileData? _readRecord;
    private string? _readPath;
    // The paths of both files, built again only when the persistent data folder is another one, so a save builds no path text.
    private string? _pathsRoot;
    private string _mainPath = string.Empty;
    private string _backupPath = string.Empty;

    /// <summary>The record of the main file, else of the backup, else a new empty one.</summary>
    public ProfileData ReadRecord()
    {
        RemoveStaleTemporaryFiles();
        var main = ProfileController.GetMainProfileFilePath();
        if (File.Exists(main))
        {
            Log.Info(owner, "Read main profile");
            if (TryRead(main, out var record)) return Remember(record, main);
        }
        var backup = ProfileController.GetBackupProfileFilePath();
        if (File.Exists(backup))
        {
            Log.Info(owner, "Read backup profile");
            if (TryRead(backup, out var record)) return Remember(record, backup);
        }
        Log.Info(owner, "Profile file does not exist, create a new one");
        return new ProfileData();
    }

    /// <summary>
    /// Copies the file <paramref name="record"/> was read from aside, once per read, as the next save replaces its
    /// <paramref name="section"/> with a default; a record that came from elsewhere has no file here.
    /// </summary>
    public void KeepSourceAside(ProfileData record, string section)
    {
        if (!ReferenceEquals(record, _readRecord) || _readPath is not { } path) return;
        _readPath = null;
        CopyAside(path, "section " + section + " did not convert and the next save replaces it with its default");
    }

    /// <summary>
    /// Writes <paramref name="content"/> to the main file, then to the backup; a failed main write leaves the backup as it was.
    /// True when the main file was written, so the next start reads this content.
    /// </summary>
    public bool WriteBoth(ReadOnlySpan<byte> content)
    {
        var root = Application.PersistentDataPath;
        if (!ReferenceEquals(root, _pathsRoot))
        {
            (_mainPath, _backupPath) = (ProfileController.GetMainProfileFilePath(), ProfileController.GetBackupProfileFilePath());
            _pathsRoot = root;
        }
        if (!TryWrite(_mainPath, content, "Main profile write exception: {0}")) return false;
        TryWrite(_backupPath, content, "Backup profile write exception: {0}");
        return true;
    }

    /// <summary>Raises the write failure without touching a file.</summary>
    public void Fail(string format, Exception failure)
    {
        Log.Error(owner, string.Format(CultureInfo.InvariantCulture, format, failure));
        owner.RaiseWriteFailure(failure);
    }

    private bool TryWrite(string path, ReadOnlySpan<byte> content, string failureFormat)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, content);
            return true;
        }
        catch (Exception failure)
        {
            Fail(failureFormat, failure);
            return false;
        }
    }

    private bool TryRead(string path, out ProfileData record)
    {
        record = null!;
        string text;
        try
        {
            text = File.ReadAllText(path);
            if (text.Length == 0) return false;
            if (owner.ActiveTransform is { } transform) text = transform(text);
        }
        catch (Exception failure)
        {
            Log.Error(owner, string.Format(CultureInfo.InvariantCulture, "Profile read exception: {0}", failure));
            MoveAside(path);
            return false;
        }
        if (owner.TryDeserialize(text, out var read, out var lostSections))
        {
            if (lostSections) CopyAside(path, "its sections could not be read and the next save replaces them");
            record = read;
            return true;
        }
        MoveAside(path);
        return false;
    }

    private ProfileData Remember(ProfileData record, string path)
    {
        (_readRecord, _readPath) = (record, path);
        return record;
    }

    /// <summary>
    /// A name beside <paramref name="path"/>, new each time, for keeping a copy the next save would lose, so the
    /// player's data can still be recovered by hand; the cloud copy keeps its unreadable files under the same kind of name.
    /// </summary>
    public static string AsidePathOf(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        return $"{path}.unreadable-{stamp}-{Guid.NewGuid().ToString("N")[..8]}";
    }

    // A readable file stays in place: a crash before the next save must find it as it was. The copy is on the disk, name
    // and content, before that save can replace the file.
    private void CopyAside(string path, string reason)
    {
        var target = AsidePathOf(path);
        try
        {
            AtomicFile.WriteAllBytes(target, File.ReadAllBytes(path));
            Log.Warning(owner, "Profile file kept as " + target + ": " + reason);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error(owner, string.Format(CultureInfo.InvariantCulture, "Cannot keep profile file {0} aside: {1}", path, failure));
        }
    }

    private void MoveAside(string path)
    {
        var target = AsidePathOf(path);
        try
        {
            AtomicFile.Move(path, target);
            Log.Warning(owner, "Unreadable profile file moved to " + target);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error(owner, string.Format(CultureInfo.InvariantCulture, "Cannot move unreadable profile file {0} aside: {1}", path, failure));
        }
    }

    // A write cut short by a crash leaves its temporary file beside the target; only whole files were ever moved into place.
    private void RemoveStaleTemporaryFiles()
    {
        var folder = ProfileController.GetProfileDirectory();
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.tmp"))
            {
                var name = Path.GetFileName(file);
                if (name.StartsWith(MainFileName + ".", StringComparison.Ordinal) || name.StartsWith(BackupFileName + ".", StringComparison.Ordinal))
                    File.Delete(file);
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning(owner, "Cannot remove temporary profile files: " + failure.Message);
        }
    }
}
