namespace Qel.Platform.CloudAuth;

/// <summary>Why a cloud account operation failed.</summary>
public enum CloudAuthErrorCode
{
    /// <summary>A failure with no more specific kind.</summary>
    Unknown = 0,

    /// <summary>The credential's token or code is missing, unknown, spent or expired.</summary>
    InvalidCredential = 1,

    /// <summary>The credential's identity belongs to another account.</summary>
    CredentialAlreadyInUse = 2,

    /// <summary>The account already has an identity of that provider.</summary>
    ProviderAlreadyLinked = 3,

    /// <summary>The user is no longer the one signed in on this device.</summary>
    UserMismatch = 4,

    /// <summary>The service cannot be reached.</summary>
    NetworkError = 5,
}
