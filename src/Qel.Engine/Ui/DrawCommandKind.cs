namespace Qel.Engine;

/// <summary>What a draw command paints.</summary>
public enum DrawCommandKind
{
    /// <summary>A filled rectangle in a colour, or a texture tinted by it.</summary>
    Image = 0,
    /// <summary>A text inside a rectangle, aligned as the command says.</summary>
    Text = 1,
}
