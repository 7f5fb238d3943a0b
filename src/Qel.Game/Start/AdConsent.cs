using Qel.Engine;

namespace Qel.Game.Start;

/// <summary>The player's answer to the personalised-ads question, kept in the stored preferences so it is asked once per install.</summary>
public static class AdConsent
{
    /// <summary>Preference key of the answer: 1 given, 0 refused, absent not asked yet.</summary>
    public const string PrefsKey = "AdConsent";

    public static bool IsAsked => PlayerPrefs.HasKey(PrefsKey);

    /// <summary>The stored answer; false before the question was asked.</summary>
    public static bool IsGiven => PlayerPrefs.GetInt(PrefsKey, 0) == 1;

    public static void Store(bool given)
    {
        PlayerPrefs.SetInt(PrefsKey, given ? 1 : 0);
        PlayerPrefs.Save();
    }
}
