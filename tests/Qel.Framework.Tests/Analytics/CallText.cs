using System.Globalization;
using Qel.Platform.ServiceCalls;

namespace Qel.Framework.Tests.Analytics;

/// <summary>
/// A received call as one line that shows each value's kind: texts quoted, 64-bit integers with L, doubles
/// with d, decimals with m, enumeration values by bare name, dictionaries as {key: value} in their order.
/// </summary>
internal static class CallText
{
    public static string Of(ServiceCall call)
    {
        var text = call.Call + "(" + string.Join(", ", call.Values.Select(v => v.Name + ": " + Value(v.Value))) + ")";
        return call.Flags.Count == 0 ? text : text + " !" + string.Join(" !", call.Flags);
    }

    public static string Value(object? value) => value switch
    {
        null => "null",
        string text => "\"" + text + "\"",
        bool flag => flag ? "true" : "false",
        int whole => whole.ToString(CultureInfo.InvariantCulture),
        long whole => whole.ToString(CultureInfo.InvariantCulture) + "L",
        double real => real.ToString(CultureInfo.InvariantCulture) + "d",
        decimal money => money.ToString(CultureInfo.InvariantCulture) + "m",
        Enum member => member.ToString(),
        IEnumerable<KeyValuePair<string, object?>> pairs => "{" + string.Join(", ", pairs.Select(p => p.Key + ": " + Value(p.Value))) + "}",
        _ => "?" + value,
    };
}
