namespace Qel.Engine;

/// <summary>A text file shipped with the game, such as a built-in configuration.</summary>
public sealed class TextAsset : EngineObject
{
    /// <summary>A text asset called <paramref name="name"/> holding <paramref name="text"/>.</summary>
    public TextAsset(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Name = name;
        Text = text;
    }

    /// <summary>The whole text of the asset.</summary>
    public string Text { get; }
}
