using Qel.Events;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>The life of the player's tasks.</summary>
    public static class TaskEvents
    {
        /// <summary>A main task has just become active.</summary>
        public record struct TaskActivated : IEvent
        {
            public TaskInstance? Task;
        }

        /// <summary>The readiness of a task changed.</summary>
        public record struct TaskReadyChanged : IEvent
        {
            public TaskType Type;
            public TaskInstance? Task;
        }

        /// <summary>A task was completed; <see cref="Duration"/> is the play time it took, for main tasks only.</summary>
        public record struct TaskCompleted : IEvent
        {
            public TaskType Type;
            public TaskInstance? Task;
            public float Duration;
        }

        /// <summary>The window celebrating this task's completion has just been destroyed.</summary>
        public record struct TaskCompleteWindowClosed : IEvent
        {
            public TaskInstance? Task { get; set; }
        }
    }
}
