namespace Qel.Benchmarks;

/// <summary>
/// The floor a typed bus is measured against, built the way MessagePipe builds its broker: every
/// subscription becomes a sealed handler object in an array, and a publish is a plain loop of virtual
/// calls over that array. It has nothing else: no removal, no duplicate check, no listeners added
/// during a publish.
/// </summary>
public sealed class HandlerArrayFloor<T>
{
    private Handler[] handlers = [];

    public void Subscribe(Action<T> action)
    {
        Array.Resize(ref handlers, handlers.Length + 1);
        handlers[^1] = new ActionHandler(action);
    }

    public void Publish(T message)
    {
        var current = handlers;
        for (var i = 0; i < current.Length; i++) current[i].Handle(message);
    }

    private abstract class Handler
    {
        public abstract void Handle(T message);
    }

    private sealed class ActionHandler(Action<T> action) : Handler
    {
        public override void Handle(T message) => action(message);
    }
}
