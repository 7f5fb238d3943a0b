using System.Globalization;
using Qel.Analytics;
using Qel.Purchasing;
using Qel.TestSupport;

namespace Qel.Game.Tests.Analytics;

internal sealed class RecordingConfig : AnalyticsConfig<RecordingConfig>;

/// <summary>
/// A provider that writes every call the hub hands it into the journal, as it arrives: no filter, no cut.
/// Values show their kind, so a count sent as text or an enumeration value sent as itself reads differently:
/// texts quoted, 32-bit integers bare, single-precision reals with f, anything else as ?Type:value.
/// </summary>
internal sealed class RecordingProvider : AnalyticsProvider<RecordingConfig>
{
    public override void SetUserProperty(string name, object value, bool isImportant = false)
        => Journal.Add($"property {name} = {Value(value)}{Importance(isImportant)}");

    public override void SetUserProperties(Dictionary<string, object> properties, bool isImportant = false)
        => Journal.Add($"properties {Pairs(properties)}{Importance(isImportant)}");

    public override void UnsetUserProperty(string name, bool isImportant = false) => Journal.Add($"unset {name}{Importance(isImportant)}");

    public override void TrackPurchaseUnverified(Product product) => Journal.Add("unverified " + product.Definition.Id);

    public override void TrackPurchaseVerified(Product product) => Journal.Add("verified " + product.Definition.Id);

    public override void TrackEvent(string name, Dictionary<string, object>? properties = null, bool isImportant = false)
        => Journal.Add($"event {name} {(properties is null ? "null" : Pairs(properties))}{Importance(isImportant)}");

    private static string Importance(bool isImportant) => isImportant ? " important" : string.Empty;

    private static string Pairs(Dictionary<string, object> properties)
        => "{" + string.Join(", ", properties.Select(pair => pair.Key + ": " + Value(pair.Value))) + "}";

    private static string Value(object? value) => value switch
    {
        null => "null",
        string text => "\"" + text + "\"",
        int whole => whole.ToString(CultureInfo.InvariantCulture),
        float real => real.ToString(CultureInfo.InvariantCulture) + "f",
        _ => "?" + value.GetType().Name + ":" + value,
    };
}
