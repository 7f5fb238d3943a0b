namespace Qel.Engine;

/// <summary>What the host tells the engine about the machine and the services it runs with.</summary>
public sealed record EngineSettings
{
    /// <summary>Screen width in pixels at start-up.</summary>
    public int ScreenWidth { get; init; } = 1280;

    /// <summary>Screen height in pixels at start-up.</summary>
    public int ScreenHeight { get; init; } = 720;
}
