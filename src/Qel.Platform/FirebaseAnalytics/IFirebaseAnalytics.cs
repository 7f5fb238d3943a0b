namespace Qel.Platform.FirebaseAnalytics;

/// <summary>What the game calls of the cloud analytics service's SDK.</summary>
public interface IFirebaseAnalytics
{
    /// <summary>Turns collection on or off; nothing is sent while it is off.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Sets the id of the user whose events follow.</summary>
    void SetUserId(string userId);

    /// <summary>Sets one user property.</summary>
    void SetUserProperty(string name, string value);

    /// <summary>Logs an event without parameters.</summary>
    void LogEvent(string name);

    /// <summary>Logs an event with its parameters, in order.</summary>
    void LogEvent(string name, params FirebaseParameter[] parameters);
}
