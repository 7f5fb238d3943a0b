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
    private static readonly GetLocalizationDelegate DefaultSeconds = static () => "s";
    private static readonly GetLocalizationDelegate DefaultMinutes = static () => "m";
    private static readonly GetLocalizationDelegate DefaultHours = static () => "h";
    private static readonly GetLocalizationDelegate DefaultDays = static () => "d";

    private static GetLocalizationDelegate _seconds = DefaultSeconds;
    private static GetLocalizationDelegate _minutes = DefaultMinutes;
    private static GetLocalizationDelegate _hours = DefaultHours;
    private static GetLocalizationDelegate _days = DefaultDays;

    static TimeFormatter() => EngineHost.RegisterStaticReset(static () =>
    {
        _seconds = DefaultSeconds;
        _minutes = DefaultMinutes;
        _hours = DefaultHours;
        _days = DefaultDays;
    });

    /// <summary>The seconds word ("s" until replaced); asked each time a text needs it.</summary>
    public static GetLocalizationDelegate GetLocalizationForSeconds
    {
        get => _seconds;
        set => _seconds = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The minutes word ("m" until replaced); asked each time a text needs it.</summary>
    public static GetLocalizationDelegate GetLocalizationForMinutes
    {
        get => _minutes;
        set => _minutes = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The hours word ("h" until replaced); asked each time a text needs it.</summary>
    public static GetLocalizationDelegate GetLocalizationForHours
    {
        get => _hours;
        set => _hours = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The days word ("d" until replaced); asked each time a text needs it.</summary>
    public static GetLocalizationDelegate GetLocalizationForDays
    {
        get => _days;
        set => _days = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The largest unit the duration reaches and the next smaller one, each with its word: "1d 2h", "1m 0s", "45s".</summary>
    public static string FormatLongTime(TimeSpan time)
    {
        time = NotNegative(time);
        if (time.TotalDays >= 1) return Pair(time.Days, _days, time.Hours, _hours);
        if (time.TotalHours >= 1) return Pair(time.Hours, _hours, time.Minutes, _minutes);
        if (time.TotalMinutes >= 1) return Pair(time.Minutes, _minutes, time.Seconds, _seconds);
        return Number(time.Seconds) + _seconds();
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

    private static TimeSpan NotNegative(TimeSpan time) => time < TimeSpan.Zero ? TimeSpan.Zero : time;

    private static long WholeHours(TimeSpan time) => time.Ticks / TimeSpan.TicksPerHour;

    private static string Pair(int first, GetLocalizationDelegate firstWord, int second, GetLocalizationDelegate secondWord)
        => Number(first) + firstWord() + " " + Number(second) + secondWord();

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string TwoDigits(long value) => value.ToString("D2", CultureInfo.InvariantCulture);
}
