using Qel.Authentication;
using Qel.Engine;
using Qel.Events;
using Qel.Game.Windows;
using Qel.Tools.Logging;
using static Qel.Game.Events.ViewEvents;

namespace Qel.Game.SignIn;

/// <summary>
/// A platform the sign-in logs out by force (its account link failed) is logged with the error text and told to
/// the player in a tip, so a button that turns back to "Sign in with ..." never goes unexplained.
/// </summary>
public static class ForcedLogoutTips
{
    /// <summary>The tip's text: the platform, when it was logged out just before, and the error text as given.</summary>
    public static string TipText(AuthenticationPlatform? platform, string? error)
    {
        var head = platform is { } named ? "Signed out of " + SignInPanel.PlatformName(named) : "Signed out";
        return error is { Length: > 0 } ? head + ":\n" + error : head + ".";
    }

    /// <summary>Hears the forced logouts of <paramref name="authentication"/> for the rest of the run.</summary>
    public static void Follow(AuthenticationManager authentication)
    {
        ArgumentNullException.ThrowIfNull(authentication);
        // A forced logout reports its platform's logout first, in the same frame; an older logout is another story.
        (AuthenticationPlatform Platform, int Frame)? lastLogout = null;
        authentication.PlatformLoggedOutEvent += platform => lastLogout = (platform, Time.FrameCount);
        authentication.PlatformLogoutWithErrorEvent += error =>
        {
            var platform = lastLogout is { } logout && logout.Frame == Time.FrameCount ? logout.Platform : (AuthenticationPlatform?)null;
            lastLogout = null;
            Log.Warning(typeof(ForcedLogoutTips), "Platform logout with error: " + (error ?? "(no error text)"));
            EventsController.Fire(new UiEvents.TextTipRequested { Setup = new TextTipSetup { Text = TipText(platform, error) } });
        };
    }
}
