using Qel.Engine;

namespace Qel.TestSupport;

/// <summary>
/// What the test's scripts, hooks and listeners did on the main thread, one line each, in order. It lives
/// in the engine's per-run state, so every reset (each <see cref="TestWorld"/> makes one) starts an empty
/// journal and no test depends on another having cleared it.
/// </summary>
public sealed class Journal
{
    private readonly List<string> lines = [];

    /// <summary>This run's lines so far.</summary>
    public static IReadOnlyList<string> Lines => [.. Current.lines];

    public static void Add(string line) => Current.lines.Add(line);

    /// <summary>Forgets the lines so far, so that a test reads only what follows.</summary>
    public static void Clear() => Current.lines.Clear();

    /// <summary>Returns the lines so far and forgets them.</summary>
    public static List<string> Take()
    {
        List<string> taken = [.. Current.lines];
        Clear();
        return taken;
    }

    private static Journal Current => RunState.Get<Journal>();
}
