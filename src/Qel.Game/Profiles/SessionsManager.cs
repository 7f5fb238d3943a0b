using Qel.Engine;
using Qel.Profiles;

namespace Qel.Game.Profiles;

/// <summary>Keeps when the player last left the game, so the next start can say how long they were away.</summary>
public sealed class SessionsManager : ProfileManager<SessionsProfile>
{
    /// <summary>The section's name in the profile.</summary>
    public const string SectionName = "Sessions";

    public SessionsManager()
        : base(SectionName)
    {
    }

    /// <summary>The time since the player last left; zero before the first leave or when the clock went back.</summary>
    public TimeSpan GetTimeSinceLastExit()
    {
        if (Profile?.LastExitTime is not { } left) return TimeSpan.Zero;
        var away = EngineHost.TimeProvider.GetUtcNow() - left;
        return away > TimeSpan.Zero ? away : TimeSpan.Zero;
    }

    /// <summary>Notes that the player is leaving now.</summary>
    public void MarkExit() => Profile!.LastExitTime = EngineHost.TimeProvider.GetUtcNow();

    protected override SessionsProfile CreateDefaultProfile() => new();

    protected override void OnProfileSet()
    {
    }
}
