using Qel.Events;

namespace Qel.Game.Events;

public static partial class ViewEvents
{
    /// <summary>The loading screen.</summary>
    public static class SplashScreenEvents
    {
        /// <summary>The splash-screen window has begun to close.</summary>
        public record struct SplashScreenClosing : IEvent;
    }
}
