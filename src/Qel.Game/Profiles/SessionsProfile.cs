using Qel.Profiles;

namespace Qel.Game.Profiles;

/// <summary>The saved section of the player's sessions: when the player last left the game.</summary>
public sealed class SessionsProfile : Profile
{
    /// <summary>The last time the player left (UTC); none before the first leave.</summary>
    public DateTimeOffset? LastExitTime;
}
