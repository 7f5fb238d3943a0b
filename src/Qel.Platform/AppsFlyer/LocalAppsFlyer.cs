using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Qel.Engine;
using Qel.Platform.ServiceCalls;

namespace Qel.Platform.AppsFlyer;

/// <summary>
/// The first attribution service on this machine. It records every call, keeps its device id in the stored
/// preferences so it outlives the run, and answers a start with conversion data from <see cref="ConversionData"/>
/// (an organic install unless told otherwise), delivered through the worker scheduler and then on the main
/// thread, so the listener hears it on a later frame. It can be told to fail (<see cref="ConversionError"/>),
/// to wait (<see cref="ConversionDelay"/>) or to hang (an infinite delay).
/// </summary>
public sealed class LocalAppsFlyer : RecordingService, IAppsFlyer
{
    /// <summary>The service's name in the recorded calls.</summary>
    public const string ServiceName = "AppsFlyer";

    /// <summary>The stored-preference key of the device id.</summary>
    public const string DeviceIdPrefsKey = "AppsFlyer.DeviceId";

    /// <summary>The developer key the service knows unless told another (<see cref="AcceptedDevKey"/>).</summary>
    public const string DefaultDevKey = "qel-local-dev-key";

    /// <summary>The longest event name the service takes.</summary>
    public const int EventNameMaxLength = 45;

    /// <summary>The conversion data of an install that no campaign brought.</summary>
    public const string OrganicConversionData = "{\"af_status\":\"Organic\",\"af_message\":\"organic install\",\"is_first_launch\":true}";

    private readonly object gate = new();
    private readonly TimeProvider time;
    private readonly IWorkerScheduler workers;
    private IAppsFlyerConversionData? listener;
    private bool isStarted;
    private string conversionData = OrganicConversionData;
    private string? conversionError;
    private TimeSpan conversionDelay = TimeSpan.Zero;
    // Held until it fires, so a waiting delivery's timer stays reachable.
    private ITimer? deliveryTimer;

    /// <summary>A service recording into <paramref name="sink"/>, waiting on <paramref name="time"/> and ending its work through <paramref name="workers"/>.</summary>
    public LocalAppsFlyer(IServiceCallSink sink, TimeProvider time, IWorkerScheduler workers)
        : base(ServiceName, sink)
    {
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(workers);
        this.time = time;
        this.workers = workers;
    }

    /// <summary>The developer key the service knows; another one is flagged.</summary>
    public string AcceptedDevKey { get; set; } = DefaultDevKey;

    /// <summary>The conversion data a start delivers, as JSON text.</summary>
    public string ConversionData
    {
        get { lock (gate) return conversionData; }
        set { lock (gate) conversionData = value ?? throw new ArgumentNullException(nameof(value)); }
    }

    /// <summary>When set, a start delivers this error to the failure callback instead of the conversion data.</summary>
    public string? ConversionError
    {
        get { lock (gate) return conversionError; }
        set { lock (gate) conversionError = value; }
    }

    /// <summary>How long after a start the conversion data is handed on; <see cref="Timeout.InfiniteTimeSpan"/> never hands it on.</summary>
    public TimeSpan ConversionDelay
    {
        get { lock (gate) return conversionDelay; }
        set
        {
            if (value < TimeSpan.Zero && value != Timeout.InfiniteTimeSpan) throw new ArgumentOutOfRangeException(nameof(value));
            lock (gate) conversionDelay = value;
        }
    }

    /// <inheritdoc />
    public void InitSdk(string devKey, string appleId, IAppsFlyerConversionData listener)
    {
        List<string>? flags = null;
        if (string.IsNullOrEmpty(devKey)) Flag(ref flags, "No developer key");
        else if (devKey != AcceptedDevKey) Flag(ref flags, "Unknown developer key");
        if (listener is null) Flag(ref flags, "No conversion listener");
        lock (gate) this.listener = listener;
        Record(nameof(InitSdk), flags,
            new ServiceValue("DevKey", devKey, IsSecret: true),
            new ServiceValue("AppleId", appleId),
            new ServiceValue("Listener", listener?.GetType().Name));
    }

    /// <inheritdoc />
    public void StartSdk()
    {
        IAppsFlyerConversionData? target;
        List<string>? flags = null;
        lock (gate)
        {
            target = listener;
            isStarted = true;
        }
        if (target is null) Flag(ref flags, "Started before InitSdk");
        Record(nameof(StartSdk), flags);
        if (target is not null) ScheduleConversion(target);
    }

    /// <inheritdoc />
    public void SetCustomerUserId(string id) => Record(nameof(SetCustomerUserId), null, new ServiceValue("Id", id));

    /// <inheritdoc />
    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        var flags = StartFlags();
        CheckLength(ref flags, "Event name", eventName, EventNameMaxLength);
        Record(nameof(SendEvent), flags, new ServiceValue("EventName", eventName), new ServiceValue("EventValues", Copy(eventValues)));
    }

    /// <inheritdoc />
    public void ValidateAndSendInAppPurchase(
        string publicKey,
        string signature,
        string purchaseData,
        string price,
        string currency,
        IReadOnlyDictionary<string, string> additionalParameters,
        IAppsFlyerConversionData listener)
    {
        var flags = StartFlags();
        if (string.IsNullOrEmpty(publicKey)) Flag(ref flags, "No licence key");
        if (string.IsNullOrEmpty(signature)) Flag(ref flags, "No signature");
        if (!IsJsonObject(purchaseData)) Flag(ref flags, "Purchase data is not a JSON object");
        if (!decimal.TryParse(price, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)) Flag(ref flags, "Price is not an invariant number");
        Record(nameof(ValidateAndSendInAppPurchase), flags,
            new ServiceValue("PublicKey", publicKey, IsSecret: true),
            new ServiceValue("Signature", signature, IsSecret: true),
            new ServiceValue("PurchaseData", purchaseData, IsSecret: true),
            new ServiceValue("Price", price),
            new ServiceValue("Currency", currency),
            new ServiceValue("AdditionalParameters", Copy(additionalParameters)),
            new ServiceValue("Listener", listener?.GetType().Name));
    }

    /// <inheritdoc />
    public string? GetAppsFlyerId()
    {
        var id = PlayerPrefs.GetString(DeviceIdPrefsKey);
        if (id.Length > 0) return id;
        // The service's ids read "{install time in ms}-{19 digits}".
        id = time.GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture) + "-"
            + RandomNumberGenerator.GetString("0123456789", 19);
        PlayerPrefs.SetString(DeviceIdPrefsKey, id);
        // Kept at once, as the real SDK keeps it, so a run that ends badly does not lose it.
        PlayerPrefs.Save();
        return id;
    }

    /// <inheritdoc />
    public Dictionary<string, object>? CallbackStringToDictionary(string callbackText)
    {
        if (string.IsNullOrEmpty(callbackText)) return null;
        try
        {
            using var document = JsonDocument.Parse(callbackText);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
                if (ToValue(property.Value) is { } value) values[property.Name] = value;
            return values;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <inheritdoc />
    public void AFLog(string tag, string message)
        => Record(nameof(AFLog), null, new ServiceValue("Tag", tag), new ServiceValue("Message", message));

    private List<string>? StartFlags()
    {
        List<string>? flags = null;
        bool started;
        lock (gate) started = isStarted;
        if (!started) Flag(ref flags, "Sent before StartSdk");
        return flags;
    }

    private void ScheduleConversion(IAppsFlyerConversionData target)
    {
        string data;
        string? error;
        TimeSpan delay;
        lock (gate)
        {
            data = conversionData;
            error = conversionError;
            delay = conversionDelay;
        }
        // The SDK hands its callbacks to the main thread, which runs them at its next frame.
        var mainThread = EngineHost.MainThread;
        Action deliver = () => mainThread.Post(_ =>
        {
            if (error is null) target.OnConversionDataSuccess(data);
            else target.OnConversionDataFail(error);
        }, null);
        if (delay == Timeout.InfiniteTimeSpan) return;
        if (delay == TimeSpan.Zero)
        {
            workers.Run(deliver);
            return;
        }
        lock (gate)
        {
            deliveryTimer?.Dispose();
            deliveryTimer = time.CreateTimer(_ =>
            {
                lock (gate)
                {
                    deliveryTimer?.Dispose();
                    deliveryTimer = null;
                }
                workers.Run(deliver);
            }, null, delay, Timeout.InfiniteTimeSpan);
        }
    }

    private static bool IsJsonObject(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static object? ToValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number when element.TryGetInt64(out var whole) => whole,
        JsonValueKind.Number => element.GetDouble(),
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        // Nested objects and arrays stay JSON text, as the SDK's own converter leaves them.
        _ => element.GetRawText(),
    };
}
