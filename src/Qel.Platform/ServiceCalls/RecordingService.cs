namespace Qel.Platform.ServiceCalls;

/// <summary>
/// Base of the stand-ins that record what their service receives: each call goes to the sink under the
/// service's name, with copies of the dictionaries it was handed and the limits it broke.
/// </summary>
public abstract class RecordingService
{
    /// <summary>A stand-in of <paramref name="service"/> recording into <paramref name="sink"/>.</summary>
    protected RecordingService(string service, IServiceCallSink sink)
    {
        ArgumentException.ThrowIfNullOrEmpty(service);
        ArgumentNullException.ThrowIfNull(sink);
        Service = service;
        Sink = sink;
    }

    /// <summary>The service's name in every recorded call.</summary>
    public string Service { get; }

    /// <summary>Where the calls go.</summary>
    public IServiceCallSink Sink { get; }

    /// <summary>Records one call with its values in order and the broken limits (none for null).</summary>
    protected void Record(string call, List<string>? flags, params ServiceValue[] values)
        => Sink.Record(new ServiceCall(Service, call, values, flags is null ? [] : flags));

    /// <summary>A copy of <paramref name="source"/> in its enumeration order, so later changes by the caller are not seen; null stays null.</summary>
    protected static KeyValuePair<string, object?>[]? Copy<TValue>(IEnumerable<KeyValuePair<string, TValue>>? source)
        => source?.Select(static pair => new KeyValuePair<string, object?>(pair.Key, pair.Value)).ToArray();

    /// <summary>Adds a flag to <paramref name="flags"/> when <paramref name="text"/> is longer than <paramref name="maxLength"/> UTF-16 units.</summary>
    protected static void CheckLength(ref List<string>? flags, string what, string? text, int maxLength)
    {
        if (text is null || text.Length <= maxLength) return;
        Flag(ref flags, $"{what} is {text.Length} characters long, more than {maxLength}");
    }

    /// <summary>Adds <paramref name="flag"/> to <paramref name="flags"/>, creating the list on first use.</summary>
    protected static void Flag(ref List<string>? flags, string flag) => (flags ??= []).Add(flag);
}
