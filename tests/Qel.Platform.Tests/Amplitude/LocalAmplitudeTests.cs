/*
 * Checks the local analytics service through its event queue, its user properties and the calls it
 * records in a memory sink. Events and revenue collect in the queue until UploadEvents empties it;
 * calls made before Init are still recorded, but carry flags.
 */
using Qel.Engine;
using Qel.Platform.Amplitude;
using Qel.Platform.ServiceCalls;
using Qel.TestSupport;

namespace Qel.Platform.Tests.Amplitude;

[Collection(EngineCollection.Name)]
public sealed class LocalAmplitudeTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly MemoryServiceCallSink sink = new();
    private readonly LocalAmplitude service;

    public LocalAmplitudeTests() => service = new LocalAmplitude(sink);

    public void Dispose() => world.Dispose();

    private static Dictionary<string, object> Values(params (string Key, object Value)[] pairs) => pairs.ToDictionary(p => p.Key, p => p.Value);

    [Fact]
    public void EventsAndRevenueWaitInTheQueueUntilAnUpload()
    {
        service.Init(LocalAmplitude.DefaultApiKey);
        service.LogEvent("Level", Values(("GameTime", 3)));
        service.LogRevenue("gems", 1, 4.675, "{}", "sig", "purchase", Values());

        Assert.Equal(["Level", "revenue_amount"], service.QueuedEvents);
        service.UploadEvents();

        Assert.Empty(service.QueuedEvents);
        Assert.Equal(2, service.UploadedCount);
        // The upload is the last recorded call, and its count covers the event and the revenue
        // entry alike.
        Assert.Equal(2, sink.Calls[^1]["Count"]);
    }

    [Fact]
    public void SessionEventsAreQueuedOnPauseAndResumeOnlyWhileTrackedAndSurviveSceneLoads()
    {
        SceneManager.RegisterScene("Next", _ => { });
        service.Init(LocalAmplitude.DefaultApiKey);
        // Tracking is still off, so this pause leaves no session event.
        EngineHost.SetPaused(true);
        Assert.Empty(service.QueuedEvents);

        service.TrackSessionEvents(true);
        // The step gives the load its frame; the pause after it shows that session tracking is not
        // tied to the scene it was switched on in.
        SceneManager.LoadScene("Next");
        world.Step();
        EngineHost.SetPaused(true);
        EngineHost.SetPaused(false);

        Assert.Equal(["session_end", "session_start"], service.QueuedEvents);
        Assert.Equal(["session_end", "session_start"], sink.For(LocalAmplitude.ServiceName).Where(c => c.Call == "SessionEvent").Select(c => c["EventType"]));
    }

    [Fact]
    public void UserPropertiesAreKeptAsCopiesAndUnsetOnesGo()
    {
        var properties = Values(("Level", 3), ("Name", "x"));
        service.Init(LocalAmplitude.DefaultApiKey);
        service.SetUserProperties(properties);
        // Changed after the hand-over: the service must still hold 3, so it cannot be sharing this
        // dictionary.
        properties["Level"] = 4;
        service.UnsetUserProperty("Name");

        Assert.Equal(new Dictionary<string, object?> { ["Level"] = 3 }, service.UserProperties);
    }

    [Fact]
    public void ReceiptsAndSignaturesAreSecretAndOverLongTextsOrEarlyCallsAreFlagged()
    {
        // One character over the limit: 1024 + 1 gives the 1025 named in the flag. Calls 0, 1 and
        // 2 are this event, the revenue and Init.
        service.LogEvent("Early", Values(("Text", new string('t', LocalAmplitude.TextValueMaxLength + 1))));
        service.LogRevenue("gems", 0, 1, "", null, "purchase", Values());
        service.Init("someone-elses-key");

        Assert.Equal(["Unknown API key"], sink.Calls[2].Flags);
        Assert.Equal(["Sent before Init", "Value of Text is 1025 characters long, more than 1024"], sink.Calls[0].Flags);
        Assert.Equal(["Sent before Init", "Quantity below 1", "No receipt"], sink.Calls[1].Flags);
        Assert.Equal(["Receipt", "ReceiptSignature"], sink.Calls[1].Values.Where(v => v.IsSecret).Select(v => v.Name));
    }
}
