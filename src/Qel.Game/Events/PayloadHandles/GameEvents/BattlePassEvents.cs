using Qel.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Season passes of timed events.</summary>
    public static class BattlePassEvents
    {
        /// <summary>A season pass was bought and activated.</summary>
        public record struct BattlePassPurchased : IEvent
        {
            public BattlePassData? BattlePass;
        }
    }
}
