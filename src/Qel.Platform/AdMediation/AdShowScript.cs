namespace Qel.Platform.AdMediation;

/// <summary>One scripted show: how it ends and how often the player taps the ad while it is on screen.</summary>
public sealed record AdShowScript(AdShowOutcome Outcome, int Clicks = 0);
