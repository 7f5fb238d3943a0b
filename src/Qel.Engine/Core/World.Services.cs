using System.Diagnostics.CodeAnalysis;

namespace Qel.Engine;

// The services the host configures (screen, input, and the ones each service file adds) hang off the world here.
internal sealed partial class World
{
    public InputState Input { get; } = new();

    public (int Width, int Height) ScreenSize { get; set; }

    public NetworkReachability InternetReachability { get; set; }

    public PrefsService Prefs { get; private set; }

    public AssetRegistry Assets { get; } = new();

    /// <summary>Enabled cameras on active objects, in the order they became enabled.</summary>
    public List<Camera> Cameras { get; } = [];

    public Random Random { get; set; }

    public AudioVoices Audio { get; private set; }

    public WebRequestTracker WebRequests { get; private set; }

    [MemberNotNull(nameof(Prefs), nameof(Random), nameof(Audio), nameof(WebRequests))]
    partial void InitializeServices(EngineSettings settings)
    {
        ScreenSize = (settings.ScreenWidth, settings.ScreenHeight);
        InternetReachability = settings.Reachability;
        Prefs = new PrefsService(settings.Prefs ?? new MemoryPrefsStore());
        Random = settings.RandomSeed is { } seed ? new Random(seed) : new Random();
        Audio = new AudioVoices(settings.AudioBackend ?? new RecordingAudioBackend());
        WebRequests = new WebRequestTracker(settings.WebTransport ?? new UnconfiguredWebTransport());
    }

    /// <summary>Latches this frame's input, times out web requests, fires due timers, then lets the UI hand pointer clicks to buttons, before any script runs.</summary>
    public void BeginFrameServices()
    {
        Input.Latch();
        WebRequests.CheckTimeouts(Clock.RealtimeSinceStartup);
        Timers.FireDue();
        PointerDispatcher.Dispatch(this);
    }

    /// <summary>Advances services that follow the frame (audio voices) after scripts and routines ran.</summary>
    public void EndFrameServices()
    {
        Audio.Advance(Clock.RealtimeSinceStartup);
    }

    /// <summary>Writes changed preferences before everything is destroyed on quit.</summary>
    public void SaveOnQuit()
    {
        Prefs.Save();
    }
}
