/*
 * Runs the start-up checks in order and turns their outcome into the process exit code: 2 for bad
 * options, 1 for no usable display or a file error, otherwise 0 for help or whatever the window
 * loop returns. Exceptions of other types pass through to the caller.
 */
using Qel.Desktop.Options;

namespace Qel.Desktop.Hosting;

/// <summary>The executable's start: options, the display check, then the window.</summary>
internal static class DesktopApp
{
    public const int ExitFailure = 1;
    public const int ExitBadOptions = 2;

    public static int Run(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptionsParser.Parse(args, DefaultDataDirectory.Resolve, Environment.CurrentDirectory);
        }
        catch (OptionsException error)
        {
            Console.Error.WriteLine($"Qel.Desktop: {error.Message} Run with --help to see the options.");
            return ExitBadOptions;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(HostOptionsParser.Usage);
            return 0;
        }
        // Comes after the help branch, so --help also works on a machine with no display.
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitFailure;
        }
        using var console = ConsoleLog.Attach();
        try
        {
            return new WindowLoop(options).Run();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Qel.Desktop: {error.Message}");
            return ExitFailure;
        }
    }
}
