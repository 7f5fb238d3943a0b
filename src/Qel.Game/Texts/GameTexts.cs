using Qel.Tools.Logging;

namespace Qel.Game.Texts;

/// <summary>
/// The game's text table: the text keys its tips are asked for by, and their English text. A firing site looks its
/// key up here and hands on the text, which the window then shows as given.
/// </summary>
public static class GameTexts
{
    /// <summary>The tip for a board with no free cell.</summary>
    public const string NotEnoughSpace = "UI/TIP_NotEnoughspace";

    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        [NotEnoughSpace] = "The board is full.\nMerge items to make room.",
    };

    /// <summary>The text of <paramref name="key"/>; a key the table lacks is logged and shown as it is, so the gap is seen rather than hidden.</summary>
    public static string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (English.TryGetValue(key, out var text)) return text;
        Log.Warning(typeof(GameTexts), "No text for key " + key);
        return key;
    }
}
