using Qel.Events;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Timed events (affairs): their runs, experience, stages and rewards.</summary>
    public static class AffairEvents
    {
        /// <summary>A timed event became active or inactive.</summary>
        public record struct AffairStateChanged : IEvent
        {
            public IAffair? Affair;
        }

        /// <summary>A timed event started a fresh run.</summary>
        public record struct AffairActivated : IEvent
        {
            public IAffair? Affair;
        }

        /// <summary>The player pressed the button of a timed event.</summary>
        public record struct AffairButtonClicked : IEvent
        {
            public IAffair? Affair;
        }

        /// <summary>Experience crossed one or more stages; their rewards are already granted.</summary>
        public record struct AffairStagesCompleted : IEvent
        {
            public IAffair? Affair;
            public List<Reward>? Rewards;
            public int StageIndex;
            public int StageCount;
            public TimeSpan SinceLastStage;
        }

        /// <summary>The rewards of claimed stages were granted.</summary>
        public record struct AffairRewardsClaimed : IEvent
        {
            public IReadOnlyList<Reward>? Rewards;
        }

        /// <summary>Event experience was placed on a board item.</summary>
        public record struct AffairExpPlacedOnField : IEvent
        {
            public string? AffairId;
            public int ExpAmount;
        }

        /// <summary>The event experience of a collected item has arrived.</summary>
        public record struct AffairExpCollected : IEvent
        {
            public string? AffairId;
            public int ExpAmount;
        }

        /// <summary>The star markers of the board are being rebuilt.</summary>
        public record struct AffairStarsCleared : IEvent;

        /// <summary>The player claims the rewards of a timed event.</summary>
        public record struct AffairRewardsClaimRequested : IEvent
        {
            public IAffair? Affair;
        }

        /// <summary>The current stage was bought out for the experience it still missed.</summary>
        public record struct AffairStageBoughtOut : IEvent
        {
            public IAffair? Affair;
            public int ExpAmount;
        }

        /// <summary>The player asks to see the unique reward of a timed event in this view.</summary>
        public record struct AffairUniqueRewardRequested : IEvent
        {
            public IAffair? Affair;
            public Type? ViewType;
        }

        /// <summary>An exchange recipe of a timed event was used.</summary>
        public record struct AffairRecipeExchanged : IEvent
        {
            public IAffair? Affair;
            public string? RecipeId;
        }

        /// <summary>One reward of a timed event was granted.</summary>
        public record struct AffairRewardGranted : IEvent
        {
            public IAffair? Affair;
            public Reward? Reward;
        }

        /// <summary>The lost-dragon event ended.</summary>
        public record struct LostDragonAffairEnded : IEvent
        {
            public IAffair? Affair;
            public int RecipeUsedCount;
            public RegionId Region;
        }
    }
}
