namespace Qel.Engine;

/// <summary>Where <see cref="PlayerPrefs"/> keeps its values between runs: read whole once, written whole on save.</summary>
public interface IPrefsStore
{
    /// <summary>Reads every stored value. Data it cannot read is reported and left out, so the game can start.</summary>
    IReadOnlyDictionary<string, PrefsValue> Load();

    /// <summary>Replaces everything stored with <paramref name="values"/>.</summary>
    void Save(IReadOnlyDictionary<string, PrefsValue> values);
}
