namespace Qel.Authentication;

/// <summary>A sign-in platform. There is no zero member: an unset platform is never a valid one.</summary>
public enum AuthenticationPlatform
{
    /// <summary>The social network's login.</summary>
    Facebook = 1,

    /// <summary>Apple's login; no controller exists for it.</summary>
    AppleId = 2,

    /// <summary>The game-services platform's login.</summary>
    PlayGames = 3,
}
