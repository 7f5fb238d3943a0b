/*
 * Turns command lines into HostOptions and checks the values, defaults and error messages. Parse
 * splits a line at spaces and hands the parser a fixed default data folder and working folder, so
 * results do not depend on the machine's user or current directory. Failures surface as
 * OptionsException with a single line of text, and the last test follows such a failure through
 * DesktopApp.Run to its exit code and its line on standard error.
 */
using Qel.Desktop.Hosting;
using Qel.Desktop.Options;
using Qel.Engine;

namespace Qel.Desktop.Tests.Options;

public sealed class HostOptionsParserTests
{
    private const string Work = "/home/player/games";
    private const string DefaultData = "/home/player/.local/share/Qel";

    /// <summary>
    /// The default folder is passed as a function, not a string, so that a test can see whether the
    /// parser asks for it at all.
    /// </summary>
    private static HostOptions Parse(string commandLine, Func<string>? defaultDataDirectory = null) =>
        HostOptionsParser.Parse(Split(commandLine), defaultDataDirectory ?? (() => DefaultData), Work);

    /// <summary>
    /// There is no quoting: a value that contains a space cannot be written in these tests. An
    /// empty line gives no arguments, and "--data-dir=" stays one argument with an empty value.
    /// </summary>
    private static string[] Split(string commandLine) => commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The rows cover both spellings, "--name value" and "--name=value", and each option left out
    /// must show its default. The 'x' in a size and the .png ending are accepted in either case.
    /// </summary>
    [Theory]
    [InlineData("", null, null, DefaultData, 1280, 720, "Local", false)]
    [InlineData("--frames 300", 300, null, DefaultData, 1280, 720, "Local", false)]
    [InlineData("--frames=1", 1, null, DefaultData, 1280, 720, "Local", false)]
    [InlineData("--screenshot out/last.png", null, "out/last.png", DefaultData, 1280, 720, "Local", false)]
    [InlineData("--screenshot /tmp/SHOT.PNG", null, "/tmp/SHOT.PNG", DefaultData, 1280, 720, "Local", false)]
    [InlineData("--data-dir saves", null, null, "saves", 1280, 720, "Local", false)]
    [InlineData("--data-dir=/var/qel", null, null, "/var/qel", 1280, 720, "Local", false)]
    [InlineData("--size 800x600", null, null, DefaultData, 800, 600, "Local", false)]
    [InlineData("--size 1920X1080", null, null, DefaultData, 1920, 1080, "Local", false)]
    [InlineData("--network real", null, null, DefaultData, 1280, 720, "Real", false)]
    [InlineData("--network local", null, null, DefaultData, 1280, 720, "Local", false)]
    [InlineData("--network offline", null, null, DefaultData, 1280, 720, "Offline", false)]
    [InlineData("--stress --frames 600 --size 640x480 --network=real --screenshot s.png --data-dir d", 600, "s.png", "d", 640, 480, "Real", true)]
    public void GoodCommandLinesGiveTheirOptions(
        string commandLine, int? frames, string? screenshot, string dataDirectory, int width, int height, string network, bool stress)
    {
        var options = Parse(commandLine);

        Assert.Equal(frames, options.Frames);
        // Relative paths are resolved against Work, so "out/last.png" is expected at
        // /home/player/games/out/last.png, while an absolute path stays as given.
        Assert.Equal(screenshot is null ? null : Path.GetFullPath(screenshot, Work), options.ScreenshotPath);
        Assert.Equal(Path.GetFullPath(dataDirectory, Work), options.DataDirectory);
        Assert.Equal((width, height), (options.Width, options.Height));
        Assert.Equal(network, options.Network.ToString());
        Assert.Equal(stress, options.Stress);
        Assert.False(options.Help);
    }

    /// <summary>
    /// Each row pairs a command line with a part of its message. An option name is not taken as a
    /// value, so "--frames --stress" lacks one, but "-3" is taken and then refused by range.
    /// 99999999999 does not fit an int. Network names must match in case, key names must be names
    /// rather than numbers, a drag must end somewhere else than it starts, and the trailing comma
    /// in "60:Q," leaves an empty entry that is reported as ''.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --stress", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number of 1 or more, not '0'")]
    [InlineData("--frames -3", "not '-3'")]
    [InlineData("--frames 1.5", "not '1.5'")]
    [InlineData("--frames 99999999999", "not '99999999999'")]
    [InlineData("--screenshot shot.jpg", "ending in .png")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    [InlineData("--cloud-dir=", "--cloud-dir needs a folder")]
    [InlineData("--size 800", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 0x600", "not '0x600'")]
    [InlineData("--size 800x99999", "not '800x99999'")]
    [InlineData("--size 800x600x2", "not '800x600x2'")]
    [InlineData("--size wide", "not 'wide'")]
    [InlineData("--network wifi", "--network is 'local', 'real' or 'offline', not 'wifi'")]
    [InlineData("--network REAL", "not 'REAL'")]
    [InlineData("--stress=yes", "--stress takes no value")]
    [InlineData("--frames 5 --frames 6", "--frames is given more than once")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("-f 5", "unknown option '-f'")]
    [InlineData("game.exe", "unexpected argument 'game.exe'")]
    [InlineData("--press 60", "--press needs FRAME:KEY, FRAME:tap@XxY or FRAME:drag@XxY-XxY")]
    [InlineData("--press 60:tap@640", "not '60:tap@640'")]
    [InlineData("--press 60:tap@-1x5", "not '60:tap@-1x5'")]
    [InlineData("--press 60:drag@10x10-10x10", "not '60:drag@10x10-10x10'")]
    [InlineData("--press 60:drag@10x10", "not '60:drag@10x10'")]
    [InlineData("--press 0:Escape", "not '0:Escape'")]
    [InlineData("--press 60:Esc", "not '60:Esc'")]
    [InlineData("--press 60:27", "not '60:27'")]
    [InlineData("--press 60:None", "not '60:None'")]
    [InlineData("--press 60:Q,", "not ''")]
    public void BadCommandLinesFailWithOneLineThatSaysWhy(string commandLine, string expected)
    {
        var error = Assert.Throws<OptionsException>(() => Parse(commandLine));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void TheDefaultDataFolderIsOnlyLookedUpWhenNoneIsGiven()
    {
        // Throws when called, which makes any lookup visible: the first parse passes because a
        // folder is given, the second fails because none is.
        static string NoHome() => throw new OptionsException("no user data folder is known on this machine: pass --data-dir DIR.");

        Assert.Equal("/srv/qel", Parse("--data-dir /srv/qel", NoHome).DataDirectory);
        Assert.Throws<OptionsException>(() => Parse("--frames 3", NoHome));
    }

    /// <summary>
    /// Without --cloud-dir the folder is QelCloud next to the data folder: /srv/games/qel has the
    /// parent /srv/games, giving /srv/games/QelCloud. The root has no parent, so there it lies
    /// directly under the root. The order of the two options makes no difference.
    /// </summary>
    [Theory]
    [InlineData("--data-dir /srv/games/qel", "/srv/games/QelCloud")]
    [InlineData("--data-dir /", "/QelCloud")]
    [InlineData("--cloud-dir shared --data-dir /srv/qel", "shared")]
    [InlineData("--data-dir /srv/qel --cloud-dir=/var/cloud", "/var/cloud")]
    public void TheCloudFolderIsTheGivenOneOrSitsBesideTheDataFolder(string commandLine, string cloudDirectory)
        => Assert.Equal(Path.GetFullPath(cloudDirectory, Work), Parse(commandLine).CloudDirectory);

    [Fact]
    public void PressesAreFramesWithKeyNamesInTheirOrder()
    {
        // The lower-case "q" is accepted, and the two presses for frame 120 keep the order they
        // were written in.
        var presses = Parse("--press 60:q,120:Escape,120:Alpha1").Presses;

        Assert.Equal([new KeyPress(60, KeyCode.Q), new KeyPress(120, KeyCode.Escape), new KeyPress(120, KeyCode.Alpha1)], presses);
        // Without --press the list is empty rather than null, so callers can loop over it
        // unchecked.
        Assert.Empty(Parse("--frames 3").Presses);
    }

    [Fact]
    public void TapsAndDragsAreWindowPixelsBesideTheKeys()
    {
        // One --press list feeds two results: keys go to Presses, taps and drags to Gestures. A
        // tap is a gesture whose start and end are equal, and the action word is read without
        // regard to case, as DRAG shows.
        var options = Parse("--press 60:Escape,90:tap@640x360,120:DRAG@286x391-456x391");

        Assert.Equal([new KeyPress(60, KeyCode.Escape)], options.Presses);
        Assert.Equal([new PointerGesture(90, new(640f, 360f), new(640f, 360f)), new PointerGesture(120, new(286f, 391f), new(456f, 391f))], options.Gestures);
    }

    [Fact]
    public void HelpAsksForTheUsage() => Assert.True(Parse("--help").Help);

    [Fact]
    public void BadOptionsExitWithCodeTwoBeforeAnyWindowIsOpened()
    {
        // Console.Error is shared by the whole process, so the old writer is kept and put back in
        // the finally block even when the assertion fails.
        var standardError = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            // Run reports the bad size by its return value and does not let the OptionsException
            // escape to the caller.
            Assert.Equal(DesktopApp.ExitBadOptions, DesktopApp.Run(["--size", "big"]));
        }
        finally
        {
            Console.SetError(standardError);
        }
        // Exactly one non-empty line may be printed, starting with the program's name so that its
        // source is clear in a terminal.
        var line = Assert.Single(captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Qel.Desktop: --size needs", line, StringComparison.Ordinal);
    }
}
