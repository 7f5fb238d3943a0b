namespace Qel.Engine;

/// <summary>The type of one stored preference.</summary>
public enum PrefsValueKind
{
    /// <summary>A whole number.</summary>
    Int = 0,
    /// <summary>A floating-point number.</summary>
    Float = 1,
    /// <summary>A text.</summary>
    String = 2,
}
