using BenchmarkDotNet.Attributes;
using Qel.Analytics;
using Qel.Engine;
using Qel.Game.Analytics;
using Qel.Platform.ServiceCalls;

namespace Qel.Benchmarks;

/// <summary>
/// One important event with a ten-entry dictionary through the hub and its five providers, as in
/// <see cref="AnalyticsBenchmarks"/>, with the stand-ins recording into the game's own sink (the panel's last
/// calls in front of the calls file) against a sink that drops every call. The file is flushed after every
/// event, as if each frame held one event, the worst case of the host's once-a-frame flush; the bound is
/// left at its default, so the file is moved aside now and then as in a long session.
/// </summary>
[MemoryDiagnoser]
public class GameCallsSinkBenchmarks
{
    private readonly Dictionary<string, object> properties = AnalyticsBenchHub.Properties();

    private string folder = null!;
    private JsonLinesServiceCallSink file = null!;
    private AnalyticsController droppingHub = null!;
    private AnalyticsController gameHub = null!;

    [GlobalSetup(Target = nameof(DroppingSink))]
    public void SetupDropping() => droppingHub = AnalyticsBenchHub.Start(new AnalyticsBenchHub.DroppingSink()).Hub;

    [GlobalSetup(Target = nameof(GameSink))]
    public void SetupGame()
    {
        folder = Directory.CreateTempSubdirectory("qel-bench-calls-").FullName;
        file = new JsonLinesServiceCallSink(Path.Combine(folder, "service-calls.jsonl"), TimeProvider.System);
        gameHub = AnalyticsBenchHub.Start(new RecentServiceCalls(file)).Hub;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        file?.Dispose();
        EngineHost.Reset();
        if (folder is not null) Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void DroppingSink() => droppingHub.TrackEvent(AnalyticsBenchHub.EventName, properties, isImportant: true);

    [Benchmark]
    public void GameSink()
    {
        gameHub.TrackEvent(AnalyticsBenchHub.EventName, properties, isImportant: true);
        file.Flush();
    }
}
