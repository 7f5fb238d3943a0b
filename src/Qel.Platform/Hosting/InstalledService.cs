using Qel.Engine;

namespace Qel.Platform;

/// <summary>
/// The one <typeparamref name="T"/> stand-in the host installed for this run, behind the static entry point a
/// real SDK offers. Kept in the engine's run state, so an engine reset forgets it.
/// </summary>
public static class InstalledService<T> where T : class
{
    /// <summary>The installed service, or null.</summary>
    public static T? Current => Volatile.Read(ref RunState.Get<RunData>().Service);

    /// <summary>Makes <paramref name="service"/> the installed one; null removes it.</summary>
    public static void Install(T? service) => Volatile.Write(ref RunState.Get<RunData>().Service, service);

    /// <summary>The installed service; throws <see cref="InvalidOperationException"/> naming <paramref name="what"/> when there is none.</summary>
    public static T Require(string what) => Current ?? throw new InvalidOperationException($"No {what} is installed.");

    private sealed class RunData
    {
        public T? Service;
    }
}
