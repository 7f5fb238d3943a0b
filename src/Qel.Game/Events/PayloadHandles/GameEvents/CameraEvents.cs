using System.Numerics;
using Qel.Events;
using Qel.Game.Model;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>Requests to move and zoom the merge-space camera.</summary>
    public static class CameraEvents
    {
        /// <summary>
        /// Asks the camera to bring <see cref="Position"/> (x and y) into view; carried out only when
        /// <see cref="Priority"/> is not below that of the request in progress.
        /// </summary>
        public record struct CameraMoveRequested : IEvent
        {
            public Vector3 Position { get; set; }

            public bool ShowPointer { get; set; }

            public Action? OnComplete { get; set; }

            public int Priority { get; set; }

            public Ease Ease { get; set; }
        }

        /// <summary>Asks the camera to reach a zoom.</summary>
        public record struct CameraZoomRequested : IEvent
        {
            public float Zoom { get; set; }

            public Action? OnComplete { get; set; }
        }

        /// <summary>Asks the camera to reach the zoom of a decoration spot.</summary>
        public record struct CameraSpotZoomRequested : IEvent
        {
            public float Zoom { get; set; }

            public Action? OnComplete { get; set; }
        }
    }
}
