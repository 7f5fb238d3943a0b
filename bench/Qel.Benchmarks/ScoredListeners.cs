namespace Qel.Benchmarks;

/// <summary>
/// The listeners of the bus benchmark: eight classes, so a call site that meets them in turn cannot be
/// turned into a direct call by the runtime, as no game's listeners could be. Each is both a plain method
/// (what a delegate binds) and a handler object (what an interface-fed broker calls), with the same body.
/// </summary>
public static class ScoredListeners
{
    /// <summary>Makes listener <paramref name="index"/>, of class <paramref name="index"/> modulo <paramref name="classes"/> (1 to 8).</summary>
    public static IScoredHandler Create(int index, int classes) => (index % classes) switch
    {
        0 => new Listener0(),
        1 => new Listener1(),
        2 => new Listener2(),
        3 => new Listener3(),
        4 => new Listener4(),
        5 => new Listener5(),
        6 => new Listener6(),
        _ => new Listener7(),
    };

    /// <summary>What the handler-object row calls: the broker shape, one interface call per listener.</summary>
    public interface IScoredHandler
    {
        void Handle(EventBusBenchmarks.Scored scored);
    }

    public sealed class Listener0 : IScoredHandler
    {
        public long Total;

        public void Handle(EventBusBenchmarks.Scored scored) => Total += scored.Points + scored.Combo;
    }

    public sealed class Listener1 : IScoredHandler
    {
        public long Total;

        public void Handle(EventBusBenchmarks.Scored scored) => Total += scored.Points + scored.Combo;
    }

    public sealed class Listener2 : IScoredHandler
    {
        public long Total;

        public void Handle(EventBusBenchmarks.Scored scored) => Total += scored.Points + scored.Combo;
    }

    public sealed class Listener3 : IScoredHandler
    {
        public long Total;

        public void Handle(EventBusBenchmarks.Scored scored) => Total += scored.Points + scored.Combo;
    }

    public sealed class Listener4 : IScoredHandler
    {
        public long Total;

        public void Handle(EventBusBenchmarks.Scored scored) => Total += scored.Points + scored.Combo;
    }

    public sealed class Listener5 : IScoredHandler
    {
        public long Total;

        public void Handle(EventBusBenchmarks.Scored scored) => Total += scored.Points + scored.Combo;
    }

    public sealed class Listener6 : IScoredHandler
    {
        public long Total;

        public void Handle(EventBusBenchmarks.Scored scored) => Total += scored.Points + scored.Combo;
    }

    public sealed class Listener7 : IScoredHandler
    {
        public long Total;

        public void Handle(EventBusBenchmarks.Scored scored) => Total += scored.Points + scored.Combo;
    }
}
