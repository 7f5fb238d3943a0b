namespace Qel.Game.Model.LiveOps;

/// <summary>The direction in which a guidance pointer points.</summary>
public enum DirectionType
{
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
    UpLeft = 4,
    UpRight = 5,
    DownLeft = 6,
    DownRight = 7,
}
