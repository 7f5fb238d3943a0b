namespace Qel.Platform.AdMediation;

/// <summary>One ad as the mediation SDK describes it: its ad unit, the network that served it and the placement it is shown at.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, string? Placement = null);
