namespace Qel.Profiles;

/// <summary>
/// The player's whole saved state: the sections by name plus the stamps of the last save. The members
/// are declared in the order of the keys in the profile file.
/// </summary>
public sealed class ProfileData
{
    /// <summary>Sections by section name: a typed <see cref="Profiles.Profile"/>, or the raw stored JSON until an owner claims it.</summary>
    public OrderedDictionary<string, object?> Profile { get; } = new(StringComparer.Ordinal);

    /// <summary>Raised by one before every serialisation.</summary>
    public long Version { get; set; }

    /// <summary>The application's version text at the last serialisation.</summary>
    public string? ApplicationVersion { get; set; }

    /// <summary>The cloud user this record belongs to, or null.</summary>
    public string? UserId { get; set; }

    /// <summary>Local time of the last serialisation.</summary>
    public DateTime DateTime { get; set; }

    /// <summary>Raised by one each time the record is installed as the current profile.</summary>
    public int SessionNumber { get; set; }

    /// <summary>Seconds of real (unscaled) play time.</summary>
    public float GameTime { get; set; }
}
