using System.Globalization;
using System.Text;
using Qel.Engine;
using Qel.Platform.CloudStorage;
using Qel.Profiles;
using Qel.Tools.Logging;

namespace Qel.FirebaseProfile;

/// <summary>
/// This device's note that the player has not yet chosen between its record and a user's cloud record: a small file
/// beside the profile files naming that user. It stays on the device (the record's keys are fixed, and its sections
/// travel to the cloud), so a restart, or a kill while the question is on screen, still knows that the choice is open.
/// </summary>
internal sealed class OpenProfileChoice(object owner)
{
    public const string FileName = "open-choice.txt";

    private bool _isRead;
    private string? _userId;

    /// <summary>The user whose choice is open on this device, or null.</summary>
    public string? UserId
    {
        get
        {
            if (!_isRead) Read();
            return _userId;
        }
    }

    private static string PathOnDevice => Path.Combine(ProfileController.GetProfileDirectory(), FileName);

    /// <summary>Notes the open choice on the disk (written and flushed) before the question is asked.</summary>
    public void Open(string userId)
    {
        (_isRead, _userId) = (true, userId);
        try
        {
            AtomicFile.WriteAllBytes(PathOnDevice, Encoding.UTF8.GetBytes(userId));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The question is still asked, and this run uploads nothing until it is answered.
            Log.Error(owner, string.Format(CultureInfo.InvariantCulture, "Cannot note the open profile choice: {0}", failure));
        }
    }

    /// <summary>Ends the note: the choice was made and stored, or the user's cloud holds no record, or another user signed in.</summary>
    public void Close()
    {
        if (UserId is null) return;
        _userId = null;
        try
        {
            File.Delete(PathOnDevice);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A note left behind only makes the next start ask again.
            Log.Warning(owner, "Cannot remove the note of the profile choice: " + failure.Message);
        }
    }

    private void Read()
    {
        _isRead = true;
        var path = PathOnDevice;
        if (!File.Exists(path)) return;
        try
        {
            var userId = File.ReadAllText(path).Trim();
            // The file is outside input: only a name that can be a user's folder is taken.
            if (CloudStoragePath.IsValidSegment(userId)) _userId = userId;
            else Log.Warning(owner, "The note of the profile choice names no user and is ignored");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning(owner, "Cannot read the note of the profile choice: " + failure.Message);
        }
    }
}
