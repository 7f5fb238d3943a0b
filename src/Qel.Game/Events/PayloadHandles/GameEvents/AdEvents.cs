using Qel.Events;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Rewarded ads and the decisions about ads.</summary>
    public static class AdEvents
    {
        /// <summary>One rewarded ad at its placement, with the network of the loaded ad.</summary>
        public static class AdPlacementEvents
        {
            /// <summary>The ad is about to be shown.</summary>
            public record struct RewardedAdStarted : IEvent
            {
                public AdPlacementId PlacementId;
                public string? NetworkName;
            }

            /// <summary>The ad network reports the ad displayed.</summary>
            public record struct RewardedAdDisplayed : IEvent
            {
                public AdPlacementId PlacementId;
                public string? NetworkName;
            }

            /// <summary>The player clicked the ad.</summary>
            public record struct RewardedAdClicked : IEvent
            {
                public AdPlacementId PlacementId;
                public string? NetworkName;
            }

            /// <summary>The ad was closed, rewarded or not.</summary>
            public record struct RewardedAdDismissed : IEvent
            {
                public AdPlacementId PlacementId;
                public string? NetworkName;
            }

            /// <summary>The ad paid out; the caller's success callback has run.</summary>
            public record struct RewardedAdRewardReceived : IEvent
            {
                public AdPlacementId PlacementId;
                public string? NetworkName;
            }

            /// <summary>A watch was counted; both counts include it.</summary>
            public record struct AdWatchCountIncreased : IEvent
            {
                public AdPlacementId PlacementId;
                public int PlacementWatchCount;
                public int TotalWatchCount;
            }
        }

        /// <summary>Whether ads are allowed changed, or was decided for the first time.</summary>
        public record struct AdAllowChanged : IEvent
        {
            public bool IsAllowed;
            public bool IsFirstDecision;
            public AdAllowReason Reason;
        }

        /// <summary>Whether this install counts as an ad build changed.</summary>
        public record struct AdBuildChanged : IEvent
        {
            public bool IsAdBuild { get; set; }

            public AdAllowReason Reason { get; set; }
        }
    }
}
