namespace Qel.Platform.AdMediation;

/// <summary>The reward a rewarded ad grants, as configured at the network.</summary>
public sealed record AdReward(string Label, int Amount);
