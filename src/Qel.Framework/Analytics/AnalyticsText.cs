using System.Globalization;

namespace Qel.Analytics;

/// <summary>
/// The text forms the providers send: a text unchanged, numbers in the invariant culture (a dot as decimal
/// separator, whatever the player's culture), truth values as "True" or "False", enumeration values by name.
/// </summary>
internal static class AnalyticsText
{
    // Digits after the point only as far as they say something, so 5.00 × 0.85 reads 4.25.
    private const string PriceFormat = "0.############################";

    /// <summary>The text form of a property or parameter value; none reads as the empty text.</summary>
    public static string Of(object? value) => value switch
    {
        null => string.Empty,
        string text => text,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>A price as the services take it in text: invariant, without trailing zeros.</summary>
    public static string Price(decimal price) => price.ToString(PriceFormat, CultureInfo.InvariantCulture);

    /// <summary>A whole number in decimal digits.</summary>
    public static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
