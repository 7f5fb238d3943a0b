namespace Qel.Engine;

/// <summary>
/// Small values kept across runs, one per key (setting a key with another type replaces its value).
/// Read from the store on first use; written on <see cref="Save"/> and when the application quits.
/// Main thread only. A get of a missing key, or of a key holding another type, returns the default.
/// </summary>
public static class PlayerPrefs
{
    private static PrefsService Prefs => World.Current.Prefs;

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0)
        => Prefs.TryGet(Checked(key), PrefsValueKind.Int, out var value) ? value.IntValue : defaultValue;

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value there.</summary>
    public static void SetInt(string key, int value) => Prefs.Set(Checked(key), PrefsValue.Of(value));

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
        => Prefs.TryGet(Checked(key), PrefsValueKind.Float, out var value) ? value.FloatValue : defaultValue;

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value there; it reads back bit for bit.</summary>
    public static void SetFloat(string key, float value) => Prefs.Set(Checked(key), PrefsValue.Of(value));

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "")
        => Prefs.TryGet(Checked(key), PrefsValueKind.String, out var value) ? value.StringValue! : defaultValue;

    /// <summary>Stores a string; null is refused, as there is no stored form of "none".</summary>
    public static void SetString(string key, string value) => Prefs.Set(Checked(key), PrefsValue.Of(value));

    /// <summary>True when the key holds a value of any type.</summary>
    public static bool HasKey(string key) => Prefs.HasKey(Checked(key));

    /// <summary>Removes the key and its value, if any.</summary>
    public static void DeleteKey(string key) => Prefs.Delete(Checked(key));

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Prefs.DeleteAll();

    /// <summary>Writes changed values to the store now; a failure is logged, never thrown.</summary>
    public static void Save() => Prefs.Save();

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
