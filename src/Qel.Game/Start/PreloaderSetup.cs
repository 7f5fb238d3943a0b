using Qel.Windows;

namespace Qel.Game.Start;

/// <summary>What the preloader window shows: the load sequence's progress, which it follows every frame.</summary>
public sealed class PreloaderSetup : WindowSetup
{
    public PreloadProgress Progress { get; init; } = new();
}
