namespace Qel.Platform.Permissions;

/// <summary>How the user answered a runtime-permission request.</summary>
public enum PermissionOutcome
{
    /// <summary>Granted.</summary>
    Granted = 0,

    /// <summary>Refused.</summary>
    Denied = 1,

    /// <summary>Refused, with the choice never to be asked again.</summary>
    DeniedAndDontAskAgain = 2,
}
