/*
 * Checks how a country code is taken from the locale variables, read in the order LC_ALL,
 * LC_MESSAGES, LANG through a lookup passed in, so the machine's own settings play no part.
 */
using Qel.Platform.Locale;

namespace Qel.Platform.Tests.Locale;

public sealed class MachineLocaleTests
{
    /// <summary>
    /// An empty variable counts as unset and the next one is read, but C.UTF-8 in LC_ALL is a set
    /// value without a country: it ends the search with an empty result although LANG names US.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", null, null, "DE")]
    [InlineData("sr_RS@latin", null, null, "RS")]
    [InlineData("fr_CA", null, null, "CA")]
    [InlineData(null, "pt_BR.UTF-8", "en_US.UTF-8", "BR")]
    [InlineData(null, null, "en_GB.UTF-8", "GB")]
    [InlineData("", "", "ja_JP.eucJP", "JP")]
    [InlineData("C.UTF-8", null, "en_US.UTF-8", "")]
    [InlineData("POSIX", null, null, "")]
    [InlineData(null, null, null, "")]
    public void TheCountryComesFromTheFirstLocaleVariableSet(string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(expected, new MachineLocale(name => variables[name]).GetCountry());
    }
}
