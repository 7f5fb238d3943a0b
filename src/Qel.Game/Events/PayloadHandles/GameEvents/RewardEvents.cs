using Qel.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Rewards being handed out, each before it takes effect.</summary>
    public static class RewardEvents
    {
        /// <summary>A reward of this resource and amount is being given; the total does not hold it yet.</summary>
        public record struct ResourceRewardGiven : IEvent
        {
            public ResourceType Resource;
            public int Amount;
        }

        /// <summary>A reward that unlocks this content is being given.</summary>
        public record struct ContentRewardGiven : IEvent
        {
            public ContentId Content;
        }
    }
}
