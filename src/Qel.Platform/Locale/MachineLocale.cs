namespace Qel.Platform.Locale;

/// <summary>
/// The locale of this machine's user, from the POSIX locale variables (LC_ALL, then LC_MESSAGES, then
/// LANG), such as "de_DE.UTF-8" for Germany.
/// </summary>
public sealed class MachineLocale(Func<string, string?>? readVariable = null) : IDeviceLocale
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];
    private readonly Func<string, string?> readVariable = readVariable ?? Environment.GetEnvironmentVariable;

    /// <inheritdoc />
    public string GetCountry()
    {
        foreach (var variable in Variables)
        {
            var value = readVariable(variable);
            if (!string.IsNullOrEmpty(value)) return CountryOf(value);
        }
        return string.Empty;
    }

    // language[_territory][.codeset][@modifier]; "C" and "POSIX" name no territory.
    private static string CountryOf(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        var name = end < 0 ? locale : locale[..end];
        var separator = name.IndexOf('_');
        return separator < 0 ? string.Empty : name[(separator + 1)..];
    }
}
