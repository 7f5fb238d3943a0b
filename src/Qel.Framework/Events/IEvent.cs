namespace Qel.Events;

/// <summary>Marks a payload record of the event bus: a small value type, one type per game event.</summary>
public interface IEvent
{
}
