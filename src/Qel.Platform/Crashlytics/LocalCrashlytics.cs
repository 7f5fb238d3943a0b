using Qel.Platform.ServiceCalls;

namespace Qel.Platform.Crashlytics;

/// <summary>
/// The crash-report service on this machine: records every call and keeps the user id and custom keys a
/// report would carry, flagging keys and values over the service's limits.
/// </summary>
public sealed class LocalCrashlytics : RecordingService, ICrashlytics
{
    /// <summary>The service's name in the recorded calls.</summary>
    public const string ServiceName = "Crashlytics";

    /// <summary>How many custom keys a report carries at most.</summary>
    public const int MaxCustomKeys = 64;

    /// <summary>The longest custom key or value the service keeps.</summary>
    public const int CustomKeyMaxLength = 1024;

    private readonly object gate = new();
    private readonly Dictionary<string, string> customKeys = new(StringComparer.Ordinal);
    private string? userId;

    /// <summary>A service recording into <paramref name="sink"/>.</summary>
    public LocalCrashlytics(IServiceCallSink sink)
        : base(ServiceName, sink)
    {
    }

    /// <summary>The user id a report would carry now; null before one.</summary>
    public string? UserId
    {
        get { lock (gate) return userId; }
    }

    /// <summary>The custom keys a report would carry now.</summary>
    public IReadOnlyDictionary<string, string> CustomKeys
    {
        get { lock (gate) return new Dictionary<string, string>(customKeys, StringComparer.Ordinal); }
    }

    /// <inheritdoc />
    public void SetUserId(string identifier)
    {
        lock (gate) userId = identifier;
        Record(nameof(SetUserId), null, new ServiceValue("Identifier", identifier));
    }

    /// <inheritdoc />
    public void SetCustomKey(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        List<string>? flags = null;
        CheckLength(ref flags, "Custom key", key, CustomKeyMaxLength);
        CheckLength(ref flags, "Custom key value", value, CustomKeyMaxLength);
        lock (gate)
        {
            if (!customKeys.ContainsKey(key) && customKeys.Count >= MaxCustomKeys) Flag(ref flags, $"More than {MaxCustomKeys} custom keys");
            customKeys[key] = value;
        }
        Record(nameof(SetCustomKey), flags, new ServiceValue("Key", key), new ServiceValue("Value", value));
    }
}
