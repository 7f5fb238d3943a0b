namespace Qel.Engine;

/// <summary>The type of one stored preference.</summary>
public enum PrefsValueKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
