namespace Qel.Platform.GameServices;

/// <summary>
/// A game-services platform's plug-in, as a game uses it: activate it as the active social platform, authenticate
/// the local user, and ask for one-time server auth codes. Completions are called on the main thread.
/// </summary>
public interface IGameServicesSdk
{
    /// <summary>Whether the plug-in writes its own debug log lines.</summary>
    bool DebugLogEnabled { get; set; }

    /// <summary>Makes the plug-in the engine's active social platform; authentication needs it.</summary>
    void Activate();

    /// <summary>Authenticates the active platform's local user; <paramref name="callback"/> gets the success and a message text, once.</summary>
    void Authenticate(Action<bool, string> callback);

    /// <summary>
    /// Asks for a one-time server auth code for the authenticated user (<paramref name="forceRefreshToken"/> asks the
    /// platform for a fresh grant). Every request is answered once: with a code, or with null when it failed. Never log the code.
    /// </summary>
    void RequestServerSideAccess(bool forceRefreshToken, Action<string?> callback);
}
