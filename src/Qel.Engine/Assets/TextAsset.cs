namespace Qel.Engine;

/// <summary>A text file shipped with the game, such as a built-in configuration.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Name = name;
        Text = text;
    }

    public string Text { get; }
}
