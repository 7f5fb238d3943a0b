using Qel.Platform.ServiceCalls;

namespace Qel.Platform.FirebaseAnalytics;

/// <summary>
/// The cloud analytics service on this machine: records every call, keeps the user id and properties it
/// was given, and flags names and values over the service's length limits and calls made while
/// collection is off.
/// </summary>
public sealed class LocalFirebaseAnalytics : RecordingService, IFirebaseAnalytics
{
    /// <summary>The service's name in the recorded calls.</summary>
    public const string ServiceName = "FirebaseAnalytics";

    /// <summary>The longest event name the service takes.</summary>
    public const int EventNameMaxLength = 40;

    /// <summary>The longest event parameter name the service takes.</summary>
    public const int EventParameterNameMaxLength = 40;

    /// <summary>The longest text value of an event parameter the service takes.</summary>
    public const int EventParameterValueMaxLength = 100;

    /// <summary>The longest user property name the service takes.</summary>
    public const int UserPropertyNameMaxLength = 24;

    /// <summary>The longest user property value the service takes.</summary>
    public const int UserPropertyValueMaxLength = 36;

    private readonly object gate = new();
    private readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);
    private bool isCollectionEnabled = true;
    private string? userId;

    /// <summary>A service recording into <paramref name="sink"/>; collection is on, as in a new install of the real SDK.</summary>
    public LocalFirebaseAnalytics(IServiceCallSink sink)
        : base(ServiceName, sink)
    {
    }

    /// <summary>Whether collection is on.</summary>
    public bool IsCollectionEnabled
    {
        get { lock (gate) return isCollectionEnabled; }
    }

    /// <summary>The user id last set; null before one.</summary>
    public string? UserId
    {
        get { lock (gate) return userId; }
    }

    /// <summary>The user properties as the service holds them now.</summary>
    public IReadOnlyDictionary<string, string> UserProperties
    {
        get { lock (gate) return new Dictionary<string, string>(userProperties, StringComparer.Ordinal); }
    }

    /// <inheritdoc />
    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (gate) isCollectionEnabled = enabled;
        Record(nameof(SetAnalyticsCollectionEnabled), null, new ServiceValue("Enabled", enabled));
    }

    /// <inheritdoc />
    public void SetUserId(string userId)
    {
        lock (gate) this.userId = userId;
        Record(nameof(SetUserId), CollectionFlags(), new ServiceValue("UserId", userId));
    }

    /// <inheritdoc />
    public void SetUserProperty(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        var flags = CollectionFlags();
        CheckLength(ref flags, "User property name", name, UserPropertyNameMaxLength);
        CheckLength(ref flags, "User property value", value, UserPropertyValueMaxLength);
        lock (gate) userProperties[name] = value;
        Record(nameof(SetUserProperty), flags, new ServiceValue("Name", name), new ServiceValue("Value", value));
    }

    /// <inheritdoc />
    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var flags = CollectionFlags();
        CheckLength(ref flags, "Event name", name, EventNameMaxLength);
        Record(nameof(LogEvent), flags, new ServiceValue("Name", name));
    }

    /// <inheritdoc />
    public void LogEvent(string name, params FirebaseParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        var flags = CollectionFlags();
        CheckLength(ref flags, "Event name", name, EventNameMaxLength);
        var copy = new KeyValuePair<string, object?>[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            CheckLength(ref flags, "Event parameter name", parameter.Name, EventParameterNameMaxLength);
            if (parameter.Value is string text) CheckLength(ref flags, "Event parameter value", text, EventParameterValueMaxLength);
            copy[i] = new KeyValuePair<string, object?>(parameter.Name, parameter.Value);
        }
        Record(nameof(LogEvent), flags, new ServiceValue("Name", name), new ServiceValue("Parameters", copy));
    }

    private List<string>? CollectionFlags()
    {
        List<string>? flags = null;
        if (!IsCollectionEnabled) Flag(ref flags, "Analytics collection is off");
        return flags;
    }
}
