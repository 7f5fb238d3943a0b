namespace Qel.Platform.AdMediation;

/// <summary>Puts a rewarded ad in front of the player (an overlay in the window, or a script in tests) and reports what happens through the show.</summary>
public interface IRewardedAdPresenter
{
    /// <summary>Starts presenting <paramref name="show"/>; called on the main thread.</summary>
    void Present(RewardedAdShow show);
}
