using System.Globalization;
using Qel.Engine;

namespace Qel.Tools.Utils;

/// <summary>Returns the word for a time unit in the current language.</summary>
public delegate string GetLocalizationDelegate();

/// <summary>
/// Short texts of a duration for timers: "1h 2m", "1:02:05" and "01:02:05". A negative duration reads
/// as zero, and the colon texts count whole hours past a day, so a day left never shows as zero.
/// </summary>
public static class TimeFormatter
{
    /// <summary>The seconds word ("s" until replaced); asked each time a text needs it.</summary>
    public static GetLocalizationDelegate GetLocalizationForSeconds
    {
        get => Run.Seconds;
        set => Run.Seconds = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The minutes word ("m" until replaced); asked each time a text needs it.</summary>
    public static GetLocalizationDelegate GetLocalizationForMinutes
    {
        get => Run.Minutes;
        set => Run.Minutes = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The hours word ("h" until replaced); asked each time a text needs it.</summary>
    public static GetLocalizationDelegate GetLocalizationForHours
    {
        get => Run.Hours;
        set => Run.Hours = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The days word ("d" until replaced); asked each time a text needs it.</summary>
    public static GetLocalizationDelegate GetLocalizationForDays
    {
        get => Run.Days;
        set => Run.Days = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The largest unit the duration reaches and the next smaller one, each with its word: "1d 2h", "1m 0s", "45s".</summary>
    public static string FormatLongTime(TimeSpan time)
    {
        time = NotNegative(time);
        var run = Run;
        if (time.TotalDays >= 1) return Pair(time.Days, run.Days, time.Hours, run.Hours);
        if (time.TotalHours >= 1) return Pair(time.Hours, run.Hours, time.Minutes, run.Minutes);
        if (time.TotalMinutes >= 1) return Pair(time.Minutes, run.Minutes, time.Seconds, run.Seconds);
        return Number(time.Seconds) + run.Seconds();
    }

    /// <summary>Colon-separated fields, as many as needed: "26:03:04", "1:02:05", "2:05", "45".</summary>
    public static string FormatShortTime(TimeSpan time)
    {
        time = NotNegative(time);
        if (time.TotalHours >= 1) return Number(WholeHours(time)) + ":" + TwoDigits(time.Minutes) + ":" + TwoDigits(time.Seconds);
        if (time.TotalMinutes >= 1) return Number(time.Minutes) + ":" + TwoDigits(time.Seconds);
        return Number(time.Seconds);
    }

    /// <summary>Hours, minutes and seconds with at least two digits each: "01:02:05", "26:03:04".</summary>
    public static string FormatHhMmSs(TimeSpan time)
    {
        time = NotNegative(time);
        return TwoDigits(WholeHours(time)) + ":" + TwoDigits(time.Minutes) + ":" + TwoDigits(time.Seconds);
    }

    // The words are kept in the engine's run state, so a reset brings back the defaults.
    private static RunData Run => RunState.Get<RunData>();

    private static TimeSpan NotNegative(TimeSpan time) => time < TimeSpan.Zero ? TimeSpan.Zero : time;

    private static long WholeHours(TimeSpan time) => time.Ticks / TimeSpan.TicksPerHour;

    private static string Pair(int first, GetLocalizationDelegate firstWord, int second, GetLocalizationDelegate secondWord)
        => Number(first) + firstWord() + " " + Number(second) + secondWord();

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string TwoDigits(long value) => value.ToString("D2", CultureInfo.InvariantCulture);

    private sealed class RunData
    {
        public GetLocalizationDelegate Seconds = static () => "s";
        public GetLocalizationDelegate Minutes = static () => "m";
        public GetLocalizationDelegate Hours = static () => "h";
        public GetLocalizationDelegate Days = static () => "d";
    }
}
