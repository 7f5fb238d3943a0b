namespace Qel.Game.Model.LiveOps;

/// <summary>The kind of a task: the main line or one of the interval kinds.</summary>
public enum TaskType
{
    None = 0,
    Main = 1,
    Daily = 2,
    Weekly = 3,
    Newbie = 4,
}
