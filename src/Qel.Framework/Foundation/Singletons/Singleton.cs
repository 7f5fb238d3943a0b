using System.Reflection;
using System.Runtime.ExceptionServices;
using Qel.Engine;

namespace Qel.Tools.Singletons;

/// <summary>
/// Base of plain-object services that exist once per process. Every construction registers the new
/// object; <see cref="Instance"/> creates one on first use.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>
{
    /// <summary>Registers this object as the instance, whatever was registered before.</summary>
    protected Singleton() => Run.Instance = (T)this;

    /// <summary>The registered instance, created through its parameterless constructor when there is none.</summary>
    public static T Instance
    {
        get
        {
            var run = Run;
            if (run.Instance is { } existing) return existing;
            var created = Create();
            run.Instance = created;
            return created;
        }
    }

    // Kept in the engine's run state, so a reset forgets the instance.
    private static RunData Run => RunState.Get<RunData>();

    private static T Create()
    {
        try
        {
            // Services may keep their constructor private so that only Instance makes them.
            return (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        }
        catch (TargetInvocationException exception) when (exception.InnerException is { } inner)
        {
            ExceptionDispatchInfo.Capture(inner).Throw();
            throw;
        }
    }

    private sealed class RunData
    {
        public T? Instance;
    }
}
