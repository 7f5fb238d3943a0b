using Qel.Platform.AdMediation;

namespace Qel.Game.Monetisation;

/// <summary>
/// The desktop's rewarded ad: a full-window overlay with a countdown, a close button and a click area,
/// drawn by the engine's UI. Watching until the countdown ends earns the reward; closing before gives none.
/// </summary>
public sealed class RewardedAdOverlay : IRewardedAdPresenter
{
    /// <summary>The caption of the button that closes the ad.</summary>
    public const string CloseCaption = "Close";

    /// <summary>The caption of the ad's click area.</summary>
    public const string ClickCaption = "Learn more";

    /// <summary>What the countdown says once the reward is earned.</summary>
    public const string EarnedText = "Reward earned";

    /// <summary>How long, in real seconds, the ad must be watched for its reward.</summary>
    public float WatchSeconds { get; set; } = 5f;

    /// <inheritdoc />
    public void Present(RewardedAdShow show)
    {
        ArgumentNullException.ThrowIfNull(show);
        RewardedAdOverlayView.Open(show, WatchSeconds);
    }
}
