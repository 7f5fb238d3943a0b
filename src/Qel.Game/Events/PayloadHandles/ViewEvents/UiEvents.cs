using Qel.Events;
using Qel.FirebaseProfile;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Game.Windows;
using Qel.Tools.ObjectsHolder;

namespace Qel.Game.Events;

public static partial class ViewEvents
{
    /// <summary>Windows asked for and what happens in them, buttons, cut-scene views and sound cues.</summary>
    public static class UiEvents
    {
        /// <summary>Asks the window trigger of this window to open it.</summary>
        public record struct OpenWindowRequested : IEvent
        {
            public WindowName Window;
        }

        /// <summary>Asks for the text tip window with this setup.</summary>
        public record struct TextTipRequested : IEvent
        {
            public TextTipSetup? Setup;
        }

        /// <summary>Asks for the merge-chain window of this item kind.</summary>
        public record struct MergeChainWindowRequested : IEvent
        {
            public ItemDefinition? Item;
        }

        /// <summary>Asks for the merge-chain window of a location.</summary>
        public record struct LocationMergeChainWindowRequested : IEvent
        {
            public LocationId Location;
        }

        /// <summary>The head-up button of the group offers was pressed.</summary>
        public record struct GroupOffersButtonPressed : IEvent;

        /// <summary>A first cloud sign-in found both a device and a cloud profile; the player chooses.</summary>
        public record struct ProfilesConflictDetected : IEvent
        {
            public ProfilesConflictData? Conflict;
        }

        /// <summary>Asks for the splash screen.</summary>
        public record struct SplashScreenShowRequested : IEvent;

        /// <summary>Asks to close the splash screen.</summary>
        public record struct SplashScreenHideRequested : IEvent;

        /// <summary>The shop window was opened.</summary>
        public record struct ShopWindowOpened : IEvent;

        /// <summary>The tab registered under this object id became selected.</summary>
        public record struct TabSelected : IEvent
        {
            public string? TabId;
        }

        /// <summary>The shop window closed.</summary>
        public record struct ShopWindowClosed : IEvent;

        /// <summary>Asks the shop to scroll <see cref="Target"/> into view within <see cref="Duration"/> seconds.</summary>
        public record struct ShopScrollRequested : IEvent
        {
            public ObjectId? Target;
            public float Duration;
        }

        /// <summary>Asks the tasks window to scroll to the element with this object id.</summary>
        public record struct TasksWindowScrollRequested : IEvent
        {
            public string? TargetId;
        }

        /// <summary>The next active task was located for the player.</summary>
        public record struct NextActiveTaskShown : IEvent;

        /// <summary>The level window was set up; the flag tells whether the level can be advanced now.</summary>
        public record struct LevelWindowShown : IEvent
        {
            public bool IsReadyToAdvance;
        }

        /// <summary>A button accepted a press.</summary>
        public record struct ButtonClicked : IEvent;

        /// <summary>A rotate button was pressed; the direction is the button's own setting.</summary>
        public record struct RotateButtonPressed : IEvent
        {
            public int Direction;
        }

        /// <summary>A rotate button was released.</summary>
        public record struct RotateButtonReleased : IEvent;

        /// <summary>The cut-scene dialog presents a page.</summary>
        public record struct CutsceneDialogPageShown : IEvent;

        /// <summary>The cut-scene letterbox view was shown or hidden.</summary>
        public record struct CinemaModeChanged : IEvent
        {
            public bool IsOn;
        }

        /// <summary>The letterbox bars are shown.</summary>
        public record struct CinemaBarsShown : IEvent
        {
            public bool FlagB;
        }

        /// <summary>Asks the merge scene to show its whole head-up display again.</summary>
        public record struct HudShowRequested : IEvent
        {
            public bool FlagA;
            public bool FlagB;
            public bool FlagC;
        }

        /// <summary>A new-task notification appeared.</summary>
        public record struct NewTaskNotificationShown : IEvent;

        /// <summary>A new-task notification disappeared.</summary>
        public record struct NewTaskNotificationHidden : IEvent;

        /// <summary>The player chose a modification variant.</summary>
        public record struct ModificationVariantChosen : IEvent;

        /// <summary>The rewards of the final cut were shown.</summary>
        public record struct FinalCutRewardsShown : IEvent;
    }
}
