namespace Qel.Platform.AdMediation;

/// <summary>Plays each show as the next script says, at once; with no script left, every show is watched to the end.</summary>
public sealed class ScriptedAdPresenter : IRewardedAdPresenter
{
    private readonly Queue<AdShowScript> scripts = new();

    /// <summary>How the next shows end, in order.</summary>
    public void Enqueue(params AdShowScript[] shows)
    {
        ArgumentNullException.ThrowIfNull(shows);
        foreach (var show in shows) scripts.Enqueue(show);
    }

    /// <inheritdoc />
    public void Present(RewardedAdShow show)
    {
        ArgumentNullException.ThrowIfNull(show);
        var script = scripts.TryDequeue(out var next) ? next : new AdShowScript(AdShowOutcome.Complete);
        if (script.Outcome == AdShowOutcome.FailedToDisplay)
        {
            show.ReportFailedToDisplay("The ad could not be shown.");
            return;
        }
        show.ReportDisplayed();
        for (var i = 0; i < script.Clicks; i++) show.ReportClicked();
        if (script.Outcome == AdShowOutcome.Complete) show.ReportRewarded();
        show.ReportHidden();
    }
}
