namespace Qel.Engine;

/// <summary>A line or block of text drawn inside its rectangle.</summary>
public sealed class Text : Graphic
{
    [SerializeField] private string value = string.Empty;
    [SerializeField] private int fontSize = 14;
    [SerializeField] private TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Creates an empty black text of font size 14, aligned to the upper left.</summary>
    public Text() : base(Color.Black) { }

    /// <summary>The text shown; empty shows nothing.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    /// <summary>Font size in pixels.</summary>
    public int FontSize
    {
        get => fontSize;
        set => fontSize = value;
    }

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    // A scaled text grows and shrinks with its rectangle, as the scale of a panel or of the whole screen says.
    internal override bool TryCreateCommand(in Rect screenRect, Color tinted, Rect? screenClip, float scale, out DrawCommand command)
    {
        var size = scale == 1f ? fontSize : (int)MathF.Round(fontSize * scale);
        command = new DrawCommand(DrawCommandKind.Text, screenRect, tinted, screenClip, null, value, size, alignment);
        return value.Length > 0 && size > 0;
    }
}
