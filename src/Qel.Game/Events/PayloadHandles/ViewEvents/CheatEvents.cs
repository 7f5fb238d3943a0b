using Qel.Events;

namespace Qel.Game.Events;

public static partial class ViewEvents
{
    /// <summary>The test window's switches.</summary>
    public static class CheatEvents
    {
        /// <summary>The test window was opened on this device.</summary>
        public record struct CheatsEnabled : IEvent;

        /// <summary>Shows or hides the language-change button of the test window.</summary>
        public record struct ChangeLanguageButtonToggled : IEvent
        {
            public bool Visible;
        }

        /// <summary>The automatic-win switch changed.</summary>
        public record struct AutoWinModeChanged : IEvent
        {
            public bool Enabled;
        }
    }
}
