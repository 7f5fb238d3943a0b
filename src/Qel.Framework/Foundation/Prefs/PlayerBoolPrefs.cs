using Qel.Engine;

namespace Qel.Tools.Prefs;

/// <summary>Bools in the stored preferences, kept as the int 1 (true) or 0 (false).</summary>
public static class PlayerBoolPrefs
{
    /// <summary>True only when the int stored under <paramref name="key"/> is exactly 1; <paramref name="defaultValue"/> when there is none.</summary>
    public static bool GetValue(string key, bool defaultValue = false) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>Stores 1 or 0 under <paramref name="key"/>; nothing is flushed to disk.</summary>
    public static void SetValue(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);
}
