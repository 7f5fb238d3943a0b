using Qel.Platform.Crashlytics;

namespace Qel.Analytics.Crashlytics;

/// <summary>
/// Gives the crash-report service's reports their context: the user id and the user properties as custom
/// keys. Events and purchases are not passed on, and removed properties keep their last key.
/// </summary>
public sealed class CrashlyticsAnalyticsProvider : AnalyticsProvider<CrashlyticsAnalyticsConfig>
{
    private static ICrashlytics Sdk => CrashlyticsSdk.DefaultInstance;

    /// <inheritdoc />
    public override void SetUserId(string userId) => Sdk.SetUserId(userId);

    /// <summary>Sets the custom key to the value's text, unless only important properties pass and it is not; nothing is cut.</summary>
    public override void SetUserProperty(string name, object value, bool isImportant = false)
    {
        if (!isImportant && Config.setOnlyImportantUserProperties) return;
        Sdk.SetCustomKey(name, AnalyticsText.Of(value));
    }

    /// <summary>Sets each property in turn, unless only important ones pass and these are not.</summary>
    public override void SetUserProperties(Dictionary<string, object> properties, bool isImportant = false)
    {
        if (!isImportant && Config.setOnlyImportantUserProperties) return;
        foreach (var (name, value) in properties) SetUserProperty(name, value, isImportant);
    }

    /// <summary>Sends the properties set before the provider existed, through the filter.</summary>
    protected override void Activate() => PushUserProperties();
}
