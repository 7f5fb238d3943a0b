using System.Diagnostics.CodeAnalysis;

namespace Qel.Tools.Utils;

/// <summary>Text helpers.</summary>
public static class StringUtils
{
    /// <summary>
    /// The first <paramref name="maxLength"/> UTF-16 units of <paramref name="value"/>, or the value itself
    /// when it is not longer. A surrogate pair at the cut is dropped whole rather than split.
    /// </summary>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? Truncate(string? value, int maxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        if (string.IsNullOrEmpty(value) || value.Length <= maxLength) return value;
        var length = maxLength;
        if (length > 0 && char.IsSurrogatePair(value[length - 1], value[length])) length--;
        return value[..length];
    }
}
