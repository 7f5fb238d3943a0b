namespace Qel.Desktop.Hosting;

/// <summary>Where the files shipped with the game sit: an Assets folder beside the executable.</summary>
internal static class AssetPaths
{
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    public static string Font { get; } = Path.Combine(Root, "Fonts", "DejaVuSans.ttf");
}
