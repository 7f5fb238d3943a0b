/*
 * Checks the three texts made from a duration, and the replaceable unit words that the long text
 * uses. Those words are static delegates, so a test that replaces them relies on the next
 * TestWorld to put the defaults back.
 */
using Qel.TestSupport;
using Qel.Tools.Utils;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class TimeFormatterTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The long text keeps two units and drops the rest: 93784 seconds is 1 day, 2 hours, 3 minutes
    /// and 4 seconds, giving "1d 2h". The other two texts have no day part, so the same value shows
    /// 26 hours. Fractions are cut off, not rounded, and negative durations read as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0s", "0", "00:00:00")]
    [InlineData(45, "45s", "45", "00:00:45")]
    [InlineData(59.9, "59s", "59", "00:00:59")]
    [InlineData(60, "1m 0s", "1:00", "00:01:00")]
    [InlineData(90, "1m 30s", "1:30", "00:01:30")]
    [InlineData(125, "2m 5s", "2:05", "00:02:05")]
    [InlineData(3599, "59m 59s", "59:59", "00:59:59")]
    [InlineData(3600, "1h 0m", "1:00:00", "01:00:00")]
    [InlineData(3725, "1h 2m", "1:02:05", "01:02:05")]
    [InlineData(86399, "23h 59m", "23:59:59", "23:59:59")]
    [InlineData(86400, "1d 0h", "24:00:00", "24:00:00")]
    [InlineData(93784, "1d 2h", "26:03:04", "26:03:04")]
    [InlineData(1000000, "11d 13h", "277:46:40", "277:46:40")]
    [InlineData(-5, "0s", "0", "00:00:00")]
    [InlineData(-90000, "0s", "0", "00:00:00")]
    public void TextsOfADuration(double seconds, string longText, string shortText, string fixedText)
    {
        var time = TimeSpan.FromSeconds(seconds);

        Assert.Equal(longText, TimeFormatter.FormatLongTime(time));
        Assert.Equal(shortText, TimeFormatter.FormatShortTime(time));
        Assert.Equal(fixedText, TimeFormatter.FormatHhMmSs(time));
    }

    [Fact]
    public void ReplacedUnitWordsAreAskedForEachTextAndResetWithTheEngine()
    {
        var language = "hr";
        // The delegate captures the variable, so the later assignment to it shows whether the word
        // is asked for again or was cached.
        TimeFormatter.GetLocalizationForHours = () => language;
        TimeFormatter.GetLocalizationForMinutes = () => "min";
        var time = TimeSpan.FromSeconds(3725);

        Assert.Equal("1hr 2min", TimeFormatter.FormatLongTime(time));
        language = "Std";
        Assert.Equal("1Std 2min", TimeFormatter.FormatLongTime(time));
        Assert.Equal("1:02:05", TimeFormatter.FormatShortTime(time));

        using var next = new TestWorld();
        Assert.Equal("1h 2m", TimeFormatter.FormatLongTime(time));
    }
}
