using Qel.Platform.FirebaseAnalytics;
using Qel.Platform.ServiceCalls;

namespace Qel.Platform.Tests.FirebaseAnalytics;

public sealed class LocalFirebaseAnalyticsTests
{
    private readonly MemoryServiceCallSink sink = new();
    private readonly LocalFirebaseAnalytics service;

    public LocalFirebaseAnalyticsTests() => service = new LocalFirebaseAnalytics(sink);

    /// <summary>
    /// Every row goes exactly one character over one limit and keeps the rest short, so a single
    /// flag is expected: a 41 character event name against 40, for instance.
    /// </summary>
    public static TheoryData<string, Action<LocalFirebaseAnalytics>> OverLongTexts => new()
    {
        { "Event name is 41 characters long, more than 40", s => s.LogEvent(new string('e', 41)) },
        { "Event parameter name is 41 characters long, more than 40", s => s.LogEvent("e", new FirebaseParameter(new string('p', 41), 1L)) },
        { "Event parameter value is 101 characters long, more than 100", s => s.LogEvent("e", new FirebaseParameter("p", new string('v', 101))) },
        { "User property name is 25 characters long, more than 24", s => s.SetUserProperty(new string('n', 25), "v") },
        { "User property value is 37 characters long, more than 36", s => s.SetUserProperty("n", new string('v', 37)) },
    };

    [Theory]
    [MemberData(nameof(OverLongTexts))]
    public void TextsOverTheServicesLimitsAreFlagged(string flag, Action<LocalFirebaseAnalytics> call)
    {
        call(service);

        Assert.Equal([flag], Assert.Single(sink.Calls).Flags);
    }

    [Fact]
    public void TextsAtTheLimitsPassAndParametersKeepTheirTypesAndOrder()
    {
        service.LogEvent(new string('e', 40), new FirebaseParameter(new string('p', 40), new string('v', 100)), new FirebaseParameter("n", 7L), new FirebaseParameter("d", 2.5));
        service.SetUserProperty(new string('n', 24), new string('v', 36));

        Assert.All(sink.Calls, call => Assert.Empty(call.Flags));
        // The cast states how parameters are recorded: an ordered array of pairs whose values stay
        // string, long or double instead of becoming text.
        Assert.Equal([new(new string('p', 40), new string('v', 100)), new("n", 7L), new("d", 2.5)], (KeyValuePair<string, object?>[])sink.Calls[0]["Parameters"]!);
    }

    [Fact]
    public void CallsWhileCollectionIsOffAreFlagged()
    {
        service.SetAnalyticsCollectionEnabled(false);
        service.LogEvent("e");
        service.SetAnalyticsCollectionEnabled(true);
        service.LogEvent("e");

        // The switch calls are recorded too, so the two events sit at positions 1 and 3, behind
        // the switch that applies to each.
        Assert.Equal(["Analytics collection is off"], sink.Calls[1].Flags);
        Assert.Empty(sink.Calls[3].Flags);
    }
}
