/*
 * Gives analytics tests a provider whose calls can be read back as text. Each override formats its
 * arguments into one line and hands it to Add, which puts the configured label in front, so lines
 * of several providers stay apart in one journal. The two tracking overrides that can throw write
 * their line first, so a failed call still shows up.
 */
using Qel.Analytics;
using Qel.Purchasing;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Analytics;

internal sealed class RecordingConfig : AnalyticsConfig<RecordingConfig>
{
    public string label = "A";
    public bool throwOnTrack;
    /// <summary>
    /// Runs inside TrackEvent with this provider's controller, so a test can call back into
    /// analytics while an event is being delivered.
    /// </summary>
    public Action<AnalyticsController>? onTrack;
}

/// <summary>A provider that writes every call it gets into the journal, as "{label}: {call}", and can be told to fail or to act on an event.</summary>
internal sealed class RecordingProvider : AnalyticsProvider<RecordingConfig>
{
    public override void SetUserId(string userId) => Add("user id " + CallText.Value(userId));

    public override void SetUserProperty(string name, object value, bool isImportant = false)
        => Add($"property {name} = {CallText.Value(value)}{Importance(isImportant)}");

    public override void SetUserProperties(Dictionary<string, object> properties, bool isImportant = false)
        => Add($"properties {CallText.Value(Pairs(properties))}{Importance(isImportant)}");

    public override void UnsetUserProperty(string name, bool isImportant = false) => Add($"unset {name}{Importance(isImportant)}");

    public override void TrackPurchaseUnverified(Product product) => Add("unverified " + product.Definition.Id);

    public override void TrackPurchaseVerified(Product product)
    {
        Add("verified " + product.Definition.Id);
        if (Config.throwOnTrack) throw new InvalidOperationException("store down");
    }

    public override void TrackEvent(string name, Dictionary<string, object>? properties = null, bool isImportant = false)
    {
        // Null and an empty dictionary are written differently, and Pairs is not called on null,
        // where Select would throw. An important "Opened" without properties reads "A: event
        // Opened null important".
        Add($"event {name} {(properties is null ? "null" : CallText.Value(Pairs(properties)))}{Importance(isImportant)}");
        if (Config.throwOnTrack) throw new InvalidOperationException("service down");
        // Not reached when throwOnTrack is set.
        Config.onTrack?.Invoke(Controller);
    }

    protected override void Activate() => Add("activate");

    private static string Importance(bool isImportant) => isImportant ? " important" : string.Empty;

    private static KeyValuePair<string, object?>[] Pairs(Dictionary<string, object> properties)
        => [.. properties.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value))];

    private void Add(string line) => Journal.Add(Config.label + ": " + line);
}
