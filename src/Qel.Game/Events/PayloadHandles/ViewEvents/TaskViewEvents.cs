using Qel.Events;

namespace Qel.Game.Events;

public static partial class ViewEvents
{
    /// <summary>Tasks as their views see them.</summary>
    public static class TaskViewEvents
    {
        /// <summary>The completion of this task has started.</summary>
        public record struct TaskCompleteStarted : IEvent
        {
            public Model.LiveOps.Task? Task;
        }
    }
}
