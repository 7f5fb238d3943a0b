namespace Qel.Platform.AdMediation;

/// <summary>What the mediation SDK reports once it has started: the user's country and whether consent rules apply.</summary>
public sealed record AdSdkConfiguration(string CountryCode, ConsentDialogState ConsentDialogState);
