/*
 * Records more calls than the per-service limit and checks that every call is forwarded to the
 * next sink, while only the newest stay in the snapshot and are turned into text there.
 */
using Qel.Game.Analytics;
using Qel.Platform.ServiceCalls;

namespace Qel.Game.Tests.Analytics;

public sealed class RecentServiceCallsTests
{
    [Fact]
    public void CallsAreKeptAsTheyCameAndDescribedOnlyWhenThePanelAsks()
    {
        var next = new MemoryServiceCallSink();
        var recent = new RecentServiceCalls(next);
        var value = new CountingValue();

        // Two calls beyond the limit push out LogEvent0 and LogEvent1. The names expected below
        // fit a limit of 3 and need editing if PerService changes.
        for (var n = 0; n < RecentServiceCalls.PerService + 2; n++)
            recent.Record(new ServiceCall("Amplitude", "LogEvent" + n, [new ServiceValue("Value", value), new ServiceValue("Key", "k-1", IsSecret: true)], []));

        // Checked before Snapshot, which is what calls ToString.
        Assert.Equal(0, value.Reads);
        Assert.Equal(RecentServiceCalls.PerService + 2, next.Calls.Count);
        var (service, calls) = Assert.Single(recent.Snapshot());
        Assert.Equal("Amplitude", service);
        Assert.Equal(["LogEvent2", "LogEvent3", "LogEvent4"], calls.Select(static line => line.Split(' ')[0]));
        // One read per kept call: the dropped ones were never formatted.
        Assert.Equal(RecentServiceCalls.PerService, value.Reads);
        Assert.All(calls, line => Assert.DoesNotContain("k-1", line, StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts its own formatting, which makes the moment of description observable.
    /// </summary>
    private sealed class CountingValue
    {
        public int Reads { get; private set; }

        public override string ToString()
        {
            Reads++;
            return "counted";
        }
    }
}
