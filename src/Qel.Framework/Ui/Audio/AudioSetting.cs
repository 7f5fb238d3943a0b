using Qel.Engine;
using Qel.Tools.Prefs;

namespace Qel.Audio;

/// <summary>
/// One stored audio setting, as start-up walks them: the start value is written when the key is
/// missing, then the stored value is read into its field and handed to the sources.
/// </summary>
internal abstract class AudioSetting(string key)
{
    /// <summary>The stored-preference key.</summary>
    public string Key { get; } = key;

    /// <summary>A flag, stored as the int 1 or 0.</summary>
    public static AudioSetting<bool> Flag(string key, bool initial, Action<AudioController, bool> field, Action<AudioController, bool> property)
        => new(key, initial, static k => PlayerBoolPrefs.GetValue(k), PlayerBoolPrefs.SetValue, static on => on, field, property, apply: null);

    /// <summary>A volume, stored as a float and held to 0..1 both ways, since a stored file may have been edited by hand.</summary>
    public static AudioSetting<float> Volume(
        string key, float initial, Action<AudioController, float> field, Action<AudioController, float> property, Action<AudioController> apply)
        => new(key, initial, static k => PlayerPrefs.GetFloat(k, 0f), PlayerPrefs.SetFloat, UnitInterval.Clamp, field, property, apply);

    /// <summary>Calls the property's setter, with all its effects, with the start value when the key is not stored yet.</summary>
    public abstract void WriteIfMissing(AudioController controller);

    /// <summary>Reads the stored value, held to its range, into the field.</summary>
    public abstract void Load(AudioController controller);

    /// <summary>Hands the field's value to the sources that play it, if any.</summary>
    public abstract void Apply(AudioController controller);
}
