namespace Qel.Desktop.Options;

/// <summary>The user's data folder for the game, used when no --data-dir is given.</summary>
internal static class DefaultDataDirectory
{
    public const string GameFolder = "Qel";

    // .NET maps LocalApplicationData to $XDG_DATA_HOME (else ~/.local/share) on Linux,
    // to Application Support on macOS and to %LOCALAPPDATA% on Windows.
    public static string Resolve()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) throw new OptionsException("no user data folder is known on this machine: pass --data-dir DIR.");
        return Path.Combine(root, GameFolder);
    }
}
