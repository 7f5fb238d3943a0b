namespace Qel.Platform.FirebaseAnalytics;

/// <summary>One event parameter of the cloud analytics service: a name with a text, a 64-bit integer or a double.</summary>
public readonly struct FirebaseParameter
{
    /// <summary>A text parameter.</summary>
    public FirebaseParameter(string name, string value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>A 64-bit integer parameter.</summary>
    public FirebaseParameter(string name, long value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>A double parameter.</summary>
    public FirebaseParameter(string name, double value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>The value: a <see cref="string"/>, a <see cref="long"/> or a <see cref="double"/>.</summary>
    public object Value { get; }
}
