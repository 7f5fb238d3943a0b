namespace Qel.Platform.CloudAuth;

/// <summary>One platform identity linked to a cloud account, named by its provider id (<see cref="CloudCredential.FacebookProviderId"/>, ...).</summary>
public sealed record CloudUserInfo(string ProviderId);
