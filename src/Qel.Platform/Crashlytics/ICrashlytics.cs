namespace Qel.Platform.Crashlytics;

/// <summary>What the game calls of the crash-report service's SDK: the context its reports carry.</summary>
public interface ICrashlytics
{
    /// <summary>Sets the id of the user that later reports name.</summary>
    void SetUserId(string identifier);

    /// <summary>Sets one custom key that later reports carry; a key set again is replaced.</summary>
    void SetCustomKey(string key, string value);
}
