namespace Qel.Engine;

/// <summary>One stored preference: an int, a float or a string, as <see cref="Kind"/> says.</summary>
public readonly record struct PrefsValue
{
    private PrefsValue(PrefsValueKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    /// <summary>Which of the values this one holds.</summary>
    public PrefsValueKind Kind { get; }

    /// <summary>The value when <see cref="Kind"/> is Int; 0 otherwise.</summary>
    public int IntValue { get; }

    /// <summary>The value when <see cref="Kind"/> is Float; 0 otherwise.</summary>
    public float FloatValue { get; }

    /// <summary>The value when <see cref="Kind"/> is String; null otherwise.</summary>
    public string? StringValue { get; }

    /// <summary>An int preference.</summary>
    public static PrefsValue Of(int value) => new(PrefsValueKind.Int, value, 0f, null);

    /// <summary>A float preference.</summary>
    public static PrefsValue Of(float value) => new(PrefsValueKind.Float, 0, value, null);

    /// <summary>A string preference; null is refused.</summary>
    public static PrefsValue Of(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(PrefsValueKind.String, 0, 0f, value);
    }
}
