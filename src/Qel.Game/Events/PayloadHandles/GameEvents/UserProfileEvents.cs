using Qel.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>The player's name and avatars.</summary>
    public static class UserProfileEvents
    {
        /// <summary>An avatar was unlocked.</summary>
        public record struct AvatarUnlocked : IEvent
        {
            public ProfileAvatarId AvatarId;
        }

        /// <summary>An avatar was selected, also one already selected.</summary>
        public record struct AvatarSelected : IEvent
        {
            public ProfileAvatarId AvatarId;
        }

        /// <summary>Asks to mark every unlocked avatar as seen.</summary>
        public record struct RefreshUnseenAvatarsRequested : IEvent
        {
            public ProfileAvatarId AvatarId;
        }

        /// <summary>The player's name changed.</summary>
        public record struct PlayerNameChanged : IEvent
        {
            public string? PlayerName { get; set; }
        }
    }
}
