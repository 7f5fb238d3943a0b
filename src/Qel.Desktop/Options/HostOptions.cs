namespace Qel.Desktop.Options;

/// <summary>What the command line asked of the desktop host.</summary>
internal sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The name of the default cloud folder.</summary>
    public const string CloudFolderName = "QelCloud";

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Full path of the PNG the last frame is saved to; null saves none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Full path of the folder for preferences and saved files.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>
    /// Full path of the local cloud's folder (accounts and cloud files), shared by every data folder of the machine;
    /// by default "QelCloud" beside the data folder.
    /// </summary>
    public string CloudDirectory
    {
        get => field ?? DefaultCloudDirectory(DataDirectory);
        init => field = value;
    }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public NetworkMode Network { get; init; } = NetworkMode.Local;

    /// <summary>Shows the stress scene and prints the mean frame time at exit.</summary>
    public bool Stress { get; init; }

    /// <summary>Keys pressed by the host at given frames, as a player would, so a run can show what they lead to.</summary>
    public IReadOnlyList<KeyPress> Presses { get; init; } = [];

    /// <summary>Taps and drags made by the host at given frames, as a player's pointer would.</summary>
    public IReadOnlyList<PointerGesture> Gestures { get; init; } = [];

    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }

    /// <summary>The cloud folder of <paramref name="dataDirectory"/> when none is given: "QelCloud" in its parent folder.</summary>
    public static string DefaultCloudDirectory(string dataDirectory) => Path.GetFullPath(Path.Combine(dataDirectory, "..", CloudFolderName));
}
