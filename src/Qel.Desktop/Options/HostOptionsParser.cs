/*
 * Turns the argument list into one HostOptions and reports the first mistake as an
 * OptionsException. Parse walks the arguments once: each is split into a name and an optional
 * inline value, refused if the name was seen before, then handed to the parser of its option, and
 * the result goes into a copy of the record. The --press list has a small grammar of its own,
 * where an item is tried as a pointer gesture first and as a key second. Numbers are read in the
 * invariant culture without signs, spaces or separators, so the machine's locale changes nothing.
 */
using System.Globalization;
using Qel.Engine;

namespace Qel.Desktop.Options;

/// <summary>Reads the host's command line: <c>--name value</c> or <c>--name=value</c>, each option at most once.</summary>
internal static class HostOptionsParser
{
    public const string Usage =
        "usage: Qel.Desktop [--frames N] [--screenshot FILE.png] [--data-dir DIR] [--cloud-dir DIR] [--size WxH] [--network local|real|offline] [--press FRAME:KEY|FRAME:tap@XxY|FRAME:drag@XxY-XxY,...] [--stress]";

    /// <summary>
    /// Bounds both the window's sides and the gesture coordinates, and is quoted in the --size
    /// message.
    /// </summary>
    private const int MaxSide = 16384;

    /// <summary>
    /// Parses <paramref name="args"/>; relative paths are taken from <paramref name="workingDirectory"/>, and
    /// <paramref name="defaultDataDirectory"/> is asked only when no --data-dir is given.
    /// </summary>
    /// <exception cref="OptionsException">The command line is wrong; the message says how.</exception>
    public static HostOptions Parse(IReadOnlyList<string> args, Func<string> defaultDataDirectory, string workingDirectory)
    {
        // DataDirectory is required, so it starts empty and is always replaced, by --data-dir or
        // by the default at the end. CloudDirectory is worked out from it only when read, so the
        // order of the two options does not matter.
        var options = new HostOptions { DataDirectory = string.Empty };
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            if (!seen.Add(name)) throw new OptionsException($"{name} is given more than once.");
            // Called only by the options that take a value. Taking the next argument moves the
            // loop's own index, so that argument is not read again as an option. A next argument
            // that starts with "--" counts as a missing value; such a value has to be given
            // inline, as in --data-dir=--odd.
            string Value()
            {
                if (inlineValue is not null) return inlineValue;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionsException($"{name} needs a value.");
                return args[++i];
            }
            options = name switch
            {
                "--frames" => options with { Frames = ParseFrames(Value()) },
                "--screenshot" => options with { ScreenshotPath = ParseScreenshot(Value(), workingDirectory) },
                "--data-dir" => options with { DataDirectory = ParseDirectory(name, Value(), workingDirectory) },
                "--cloud-dir" => options with { CloudDirectory = ParseDirectory(name, Value(), workingDirectory) },
                "--size" => ParseSize(Value(), options),
                "--network" => options with { Network = ParseNetwork(Value()) },
                "--press" => ParsePresses(Value(), options),
                "--stress" => options with { Stress = Flag(name, inlineValue) },
                "--help" or "-h" => options with { Help = Flag(name, inlineValue) },
                _ => throw new OptionsException($"unknown option '{args[i]}'."),
            };
        }
        return seen.Contains("--data-dir") ? options : options with { DataDirectory = defaultDataDirectory() };
    }

    /// <summary>
    /// Cuts at the first equals sign only, so "--data-dir=/a=b" gives the value "/a=b". An inline
    /// value may be empty, which differs from null, where the value is still to be taken from the
    /// next argument.
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        if (!arg.StartsWith('-')) throw new OptionsException($"unexpected argument '{arg}'.");
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        return equals < 0 ? (arg, null) : (arg[..equals], arg[(equals + 1)..]);
    }

    private static bool Flag(string name, string? inlineValue) =>
        inlineValue is null ? true : throw new OptionsException($"{name} takes no value.");

    /// <summary>
    /// Zero, a minus sign and a number too large for an int all end in the same message.
    /// </summary>
    private static int ParseFrames(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
            ? frames
            : throw new OptionsException($"--frames needs a whole number of 1 or more, not '{value}'.");

    /// <summary>
    /// The ending matters because raylib chooses the export format by extension when the screenshot
    /// is saved.
    /// </summary>
    private static string ParseScreenshot(string value, string workingDirectory)
    {
        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new OptionsException($"--screenshot saves a PNG: give a file name ending in .png, not '{value}'.");
        return Path.GetFullPath(value, workingDirectory);
    }

    /// <summary>
    /// An absolute value stays as it is; workingDirectory itself must be absolute, or GetFullPath
    /// throws.
    /// </summary>
    private static string ParseDirectory(string name, string value, string workingDirectory) =>
        string.IsNullOrWhiteSpace(value)
            ? throw new OptionsException($"{name} needs a folder.")
            : Path.GetFullPath(value, workingDirectory);

    private static HostOptions ParseSize(string value, HostOptions options)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2 && TryParseSide(parts[0], out var width) && TryParseSide(parts[1], out var height))
            return options with { Width = width, Height = height };
        throw new OptionsException($"--size needs WIDTHxHEIGHT in pixels (1 to {MaxSide} each), such as 1280x720, not '{value}'.");
    }

    /// <summary>
    /// No lower bound is implied by the parse, since "0" is valid digits, so zero is ruled out
    /// here.
    /// </summary>
    private static bool TryParseSide(string text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side) && side is > 0 and <= MaxSide;

    /// <summary>
    /// Splits one value into two lists: "30:Escape,45:tap@640x360" gives a key press in frame 30
    /// and a tap in frame 45. One bad item, including the empty one after a trailing comma, refuses
    /// the whole value.
    /// </summary>
    private static HostOptions ParsePresses(string value, HostOptions options)
    {
        var presses = new List<KeyPress>();
        var gestures = new List<PointerGesture>();
        foreach (var item in value.Split(','))
        {
            var colon = item.IndexOf(':', StringComparison.Ordinal);
            var action = colon < 0 ? string.Empty : item[(colon + 1)..];
            // The colon test must come first, because slicing up to -1 would throw a different
            // exception.
            if (colon < 0 || !int.TryParse(item[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                throw BadPress(item);
            if (TryParseGesture(frame, action, out var gesture)) gestures.Add(gesture);
            else if (TryParseKey(action, out var key)) presses.Add(new KeyPress(frame, key));
            else throw BadPress(item);
        }
        return options with { Presses = [.. presses], Gestures = [.. gestures] };
    }

    private static OptionsException BadPress(string item) => new(
        $"--press needs FRAME:KEY, FRAME:tap@XxY or FRAME:drag@XxY-XxY split by commas (frames from 1, keys such as Escape, Q or Alpha1, window pixels from the top left), not '{item}'.");

    // "tap@XxY" or "drag@XxY-XxY", in whole window pixels.
    private static bool TryParseGesture(int frame, string action, out PointerGesture gesture)
    {
        gesture = default;
        if (action.StartsWith("tap@", StringComparison.OrdinalIgnoreCase) && TryParsePoint(action[4..], out var at))
        {
            // Equal ends are what make PointerGesture.IsDrag false, so this is held for one frame
            // only.
            gesture = new PointerGesture(frame, at, at);
            return true;
        }
        if (!action.StartsWith("drag@", StringComparison.OrdinalIgnoreCase)) return false;
        var ends = action[5..].Split('-');
        // Coordinates have no minus sign, so a dash can only separate the two ends. A drag with
        // equal ends is refused because it would be played as a tap. "5:drag@10x20-110x20" is held
        // from frame 5 to 13 and let go in 14.
        if (ends.Length != 2 || !TryParsePoint(ends[0], out var from) || !TryParsePoint(ends[1], out var to) || from == to) return false;
        gesture = new PointerGesture(frame, from, to);
        return true;
    }

    private static bool TryParsePoint(string text, out System.Numerics.Vector2 point)
    {
        point = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !TryParseCoordinate(parts[0], out var x) || !TryParseCoordinate(parts[1], out var y)) return false;
        point = new System.Numerics.Vector2(x, y);
        return true;
    }

    /// <summary>
    /// Zero is allowed here, unlike for a window side, as it is the first pixel. The point is not
    /// checked against the window's size.
    /// </summary>
    private static bool TryParseCoordinate(string text, out int coordinate) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out coordinate) && coordinate <= MaxSide;

    // Key names only: a number would name whatever key has that value.
    private static bool TryParseKey(string name, out KeyCode key)
    {
        key = KeyCode.None;
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        // Case is ignored, so "escape" works, and "None" is refused although it parses.
        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != KeyCode.None;
    }

    /// <summary>
    /// Matched exactly, so "Local" is refused, unlike key names, which ignore case.
    /// </summary>
    private static NetworkMode ParseNetwork(string value) => value switch
    {
        "local" => NetworkMode.Local,
        "real" => NetworkMode.Real,
        "offline" => NetworkMode.Offline,
        _ => throw new OptionsException($"--network is 'local', 'real' or 'offline', not '{value}'."),
    };
}
